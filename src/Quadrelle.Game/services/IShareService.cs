namespace Quadrelle.Game.Services;

/// <summary>The platform's share sheet.</summary>
public interface IShareService
{
    void ShareLink(string link);
}
