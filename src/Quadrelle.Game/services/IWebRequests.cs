namespace Quadrelle.Game.Services;

/// <summary>Plain GET requests over the network.</summary>
public interface IWebRequests
{
    /// <summary>Never throws: a failure comes back as a response with an error text.</summary>
    Task<WebResponse> GetAsync(Uri address, CancellationToken cancel);
}
