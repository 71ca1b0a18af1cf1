using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Resources;

/// <summary>Resource loading as game code reaches it; forwards to the current host's <see cref="ResourceLoader"/>.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineHost.Current.ResourceLoader.Load<T>(path);

    public static T[] LoadAll<T>(string folder) where T : class => EngineHost.Current.ResourceLoader.LoadAll<T>(folder);

    public static TemplateRegistry Templates => EngineHost.Current.ResourceLoader.Templates;
}
