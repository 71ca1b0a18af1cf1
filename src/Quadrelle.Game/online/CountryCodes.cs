namespace Quadrelle.Game.Online;

/// <summary>Country codes are two ASCII letters (ISO 3166-1 alpha-2).</summary>
public static class CountryCodes
{
    public static bool IsValid(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);

    public static bool IsValidOrEmpty(string? code) => string.IsNullOrEmpty(code) || IsValid(code);
}
