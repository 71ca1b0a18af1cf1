namespace Quadrelle.Game.Services;

/// <summary>A step of the review flow that finishes later: done, with a result or an error.</summary>
public sealed class ReviewOperation
{
    public bool isDone { get; private set; }
    public string? error { get; private set; }
    public object? result { get; private set; }

    public void Complete(object? value)
    {
        result = value;
        isDone = true;
    }

    public void Fail(string message)
    {
        error = message;
        isDone = true;
    }
}
