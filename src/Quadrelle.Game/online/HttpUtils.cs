using System.Collections;
using System.Globalization;
using System.Text;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;

namespace Quadrelle.Game.Online;

/// <summary>
/// Web requests run as frame-stepped tasks on the scene root, with an answer cache of files in the
/// data folder (300 hours). Addresses are named in logs and cache files without their key.
/// </summary>
public static class HttpUtils
{
    public const double CacheHours = 300;
    public const int LoggedAnswerLength = 400;

    static HttpUtils()
    {
        EngineHost.RegisterStaticReset(static () => CacheFolder = null);
    }

    /// <summary>Where cached answers live (the data folder); without one nothing is cached.</summary>
    public static string? CacheFolder { get; set; }

    /// <summary>
    /// GETs <paramref name="url"/>, or reads its cached answer when <paramref name="useCached"/> and
    /// the file is young enough, then hands the response to <paramref name="responseHandler"/>
    /// whatever the outcome. With <paramref name="useCached"/> a good answer is (re)written to the
    /// cache; <paramref name="keep"/> can refuse to cache an answer the caller cannot use.
    /// </summary>
    public static void PerformHttpRequest(string url, Action<WebResponse>? responseHandler, bool useCached, Func<WebResponse, bool>? keep = null)
    {
        if (responseHandler == null)
        {
            Log.Warning("responseHanlder null");
            return;
        }
        if (UI.Game.GetInstance() is not { } root)
        {
            Log.Warning($"No scene root to run the request for {WithoutKey(url)}");
            responseHandler(WebResponse.Failure("no scene root"));
            return;
        }
        root.StartCoroutine(Request(url, responseHandler, useCached, keep));
    }

    /// <summary>The cache file of <paramref name="url"/>: its decimal hash, taken without the key.</summary>
    public static string? CachePath(string url) =>
        CacheFolder is { } folder ? Path.Combine(folder, StableHash(WithoutKey(url)).ToString(CultureInfo.InvariantCulture)) : null;

    /// <summary>FNV-1a over the UTF-8 text: the same on every run and machine.</summary>
    public static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return hash;
    }

    /// <summary>The address with the value of its "key" query parameter left out.</summary>
    public static string WithoutKey(string url)
    {
        var query = url.IndexOf('?');
        if (query < 0) return url;
        var kept = url[(query + 1)..].Split('&').Where(static p => !p.StartsWith("key=", StringComparison.Ordinal));
        return url[..query] + "?" + string.Join('&', kept);
    }

    private static IEnumerator Request(string url, Action<WebResponse> handler, bool useCached, Func<WebResponse, bool>? keep)
    {
        var cache = useCached ? CachePath(url) : null;
        WebResponse response;
        if (cache != null && IsFresh(cache))
        {
            response = ReadCache(cache);
        }
        else if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            response = WebResponse.Failure("not a web address");
        }
        else
        {
            var task = PlatformServices.Web.GetAsync(address, CancellationToken.None);
            while (!task.IsCompleted) yield return null;
            response = task.IsCompletedSuccessfully ? task.Result : WebResponse.Failure("request failed");
        }
        if (cache != null && !response.Failed && (keep == null || keep(response))) WriteCache(cache, response.Bytes);
        var text = response.Failed ? "error " + response.Error : response.Text;
        Log.Info($"Answer for {WithoutKey(url)}: {(text.Length > LoggedAnswerLength ? text[..LoggedAnswerLength] + "…" : text)}");
        handler(response);
    }

    private static bool IsFresh(string path) =>
        File.Exists(path) && PlatformServices.Clock.GetUtcNow().UtcDateTime - File.GetLastWriteTimeUtc(path) <= TimeSpan.FromHours(CacheHours);

    private static WebResponse ReadCache(string path)
    {
        try
        {
            return new WebResponse(File.ReadAllBytes(path), string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebResponse.Failure("cache unreadable");
        }
    }

    private static void WriteCache(string path, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(path, bytes);
            File.SetLastWriteTimeUtc(path, PlatformServices.Clock.GetUtcNow().UtcDateTime);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The answer cache {path} cannot be written ({e.GetType().Name})");
        }
    }
}
