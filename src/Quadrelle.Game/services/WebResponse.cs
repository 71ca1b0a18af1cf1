namespace Quadrelle.Game.Services;

/// <summary>A finished request: the body, or an error text (empty when it worked).</summary>
public sealed record WebResponse(byte[] Bytes, string Error)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    public bool Failed => Error.Length > 0;

    public static WebResponse Failure(string error) => new([], error);
}
