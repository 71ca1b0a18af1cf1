namespace Quadrelle.Engine.Core;

/// <summary>Marks objects that tools should not list or save; the engine itself only carries them.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    DontSave = 2,
    HideAndDontSave = HideInHierarchy | DontSave,
}
