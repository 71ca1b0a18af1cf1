namespace Quadrelle.Engine.Tests.Backends.Raylib;

/// <summary>Whether tests that open a raylib window can run here.</summary>
internal static class RealWindow
{
    /// <summary>Textures need a real window; the test scripts give one under a virtual display, and a run without one skips these tests.</summary>
    public static bool Missing => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
