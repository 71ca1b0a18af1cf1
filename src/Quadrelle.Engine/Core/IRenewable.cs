namespace Quadrelle.Engine.Core;

/// <summary>
/// A helper object a component makes for itself when constructed (held in a read-only field) that can
/// be put back into the state that construction gave it, so that the component can be reused for a new
/// copy (see <see cref="EngineObject.InstantiateReusing"/>).
/// </summary>
public interface IRenewable
{
    void Renew();
}
