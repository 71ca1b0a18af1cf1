using Quadrelle.Game.Services;

namespace Quadrelle.Game.Tests.Online;

/// <summary>A location service whose permission, switch and fix the test sets.</summary>
internal sealed class FakeLocation : IDeviceLocation
{
    public bool HasUserAuthorizedPermission { get; set; } = true;
    public int PermissionRequests { get; private set; }
    public bool isEnabledByUser { get; set; } = true;
    public LocationServiceStatus StatusAfterStart { get; set; } = LocationServiceStatus.Running;
    public LocationServiceStatus status { get; set; } = LocationServiceStatus.Stopped;
    public LocationInfo lastData { get; set; } = new(21.0285f, 105.8542f, 10f, 500f, 1700000000);
    public int Starts { get; private set; }

    public void RequestUserPermission() => PermissionRequests++;

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
        Starts++;
        status = HasUserAuthorizedPermission ? StatusAfterStart : LocationServiceStatus.Failed;
    }

    public void Stop() => status = LocationServiceStatus.Stopped;
}

/// <summary>Web requests answered at once with one text, and remembered.</summary>
internal sealed class FakeWeb(string answer) : IWebRequests
{
    public readonly List<Uri> Asked = new();

    public string Answer { get; set; } = answer;

    public Task<WebResponse> GetAsync(Uri address, CancellationToken cancel)
    {
        Asked.Add(address);
        return Task.FromResult(new WebResponse(System.Text.Encoding.UTF8.GetBytes(Answer), string.Empty));
    }
}
