namespace Quadrelle.Game.Services;

/// <summary>The platform's share sheet; what it reports back is not used.</summary>
public interface IShareService
{
    void Share(string link);
}
