/*
 * Issues and checks tokens of the form body, dot, signature. Issue signs the encoded body, and
 * Check recomputes that signature with the same key before it parses the payload, then compares
 * kind and expiry. Changing the key therefore invalidates the tokens already issued.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quadrelle.RankingServer.Accounts;

/// <summary>
/// Signed, expiring tokens: a base64url JSON payload and its HMAC-SHA256. Nothing is kept on the
/// server, so every instance sharing the key accepts every other instance's tokens.
/// </summary>
public sealed class TokenService(byte[] key, TimeProvider clock)
{
    /// <summary>
    /// The kind is part of the signed payload, so an id token presented for a refresh is answered
    /// with Invalid.
    /// </summary>
    public const string IdKind = "id";
    public const string RefreshKind = "refresh";

    public string Issue(string kind, string localId, string email, TimeSpan lifetime)
    {
        var expires = clock.GetUtcNow().Add(lifetime).ToUnixTimeSeconds();
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["kind"] = kind,
            ["sub"] = localId,
            ["email"] = email,
            ["exp"] = expires,
        });
        var body = Base64Url.EncodeToString(payload);
        // Base64url text contains no dot, so Check can split at the first one.
        return body + "." + Base64Url.EncodeToString(Sign(body));
    }

    public TokenCheck Check(string? token, string kind, out TokenClaims? claims)
    {
        claims = null;
        if (string.IsNullOrEmpty(token) || token.Length > 2048)
        {
            return TokenCheck.Invalid;
        }
        var dot = token.IndexOf('.');
        if (dot <= 0)
        {
            return TokenCheck.Invalid;
        }
        var body = token[..dot];
        byte[] signature;
        byte[] payload;
        try
        {
            signature = Base64Url.DecodeFromChars(token.AsSpan(dot + 1));
            payload = Base64Url.DecodeFromChars(body);
        }
        catch (FormatException)
        {
            return TokenCheck.Invalid;
        }
        // Signatures of unequal length compare as false here rather than throwing.
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(body)))
        {
            return TokenCheck.Invalid;
        }
        try
        {
            using var document = JsonDocument.Parse(payload);
            var root = document.RootElement;
            var read = new TokenClaims(
                root.GetProperty("kind").GetString()!,
                root.GetProperty("sub").GetString()!,
                root.GetProperty("email").GetString()!,
                root.GetProperty("exp").GetInt64());
            // Kind is tested before expiry, so an old token of the wrong kind gives Invalid, not
            // Expired.
            if (read.Kind != kind)
            {
                return TokenCheck.Invalid;
            }
            // The expiry second itself is already too late: with exp 1000, a token passes at 999
            // and is expired at 1000.
            if (read.ExpiresAtUnix <= clock.GetUtcNow().ToUnixTimeSeconds())
            {
                return TokenCheck.Expired;
            }
            // Claims are handed out only here, after the last check; other results leave them
            // null.
            claims = read;
            return TokenCheck.Valid;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return TokenCheck.Invalid;
        }
    }

    private byte[] Sign(string body) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body));
}
