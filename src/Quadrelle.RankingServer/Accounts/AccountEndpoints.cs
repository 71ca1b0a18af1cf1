/*
 * Answers the three account requests: sign-up, sign-in and token refresh. Sign-up and sign-in both
 * take their input through ReadCredentialsAsync, go to the store, and finish in TokenAnswer, which
 * issues an id token and a refresh token. Refresh reads its own body, has the token service check
 * the refresh token, and looks the account up again before issuing a new pair. A refused request
 * returns at once with an error answer, so the later steps can rely on the earlier checks.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Identity;
using Quadrelle.RankingServer.Hosting;
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Accounts;

/// <summary>E-mail and password accounts: sign-up, sign-in and token refresh in the identity-toolkit dialect.</summary>
public sealed class AccountEndpoints(IRankingStore store, TokenService tokens, ServerSettings settings, ILogger<AccountEndpoints> logger)
{
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;
    private const string LocalIdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>
    /// Must stay above DecoyHash: static initialisers run in textual order, and that one calls this
    /// hasher. The stock PasswordHasher does not use its user argument, which is why null is passed
    /// throughout.
    /// </summary>
    private static readonly PasswordHasher<Account> Hasher = new();

    // Checked when an address is unknown, so that answering takes as long as for a wrong password.
    private static readonly string DecoyHash = Hasher.HashPassword(null!, "decoy-password");

    public static void Map(WebApplication app)
    {
        // Each handler takes AccountEndpoints as a parameter, so the class has to be registered as
        // a service for these routes to work.
        app.MapPost("/v1/accounts:signUp", (HttpContext c, AccountEndpoints e) => e.SignUpAsync(c));
        app.MapPost("/v1/accounts:signInWithPassword", (HttpContext c, AccountEndpoints e) => e.SignInAsync(c));
        app.MapPost("/v1/token", (HttpContext c, AccountEndpoints e) => e.RefreshAsync(c));
    }

    public async Task<IResult> SignUpAsync(HttpContext context)
    {
        var (form, refusal) = await ReadCredentialsAsync(context);
        if (form is null)
        {
            return refusal!;
        }
        var account = new Account(NewLocalId(), form.Value.Email, Hasher.HashPassword(null!, form.Value.Password));
        // There is no lookup beforehand; the store's false result alone tells that the address is
        // taken.
        if (!await store.CreateAccountAsync(account, context.RequestAborted))
        {
            return JsonAnswers.AccountError("EMAIL_EXISTS");
        }
        logger.LogInformation("account created {LocalId}", account.LocalId);
        return TokenAnswer("identitytoolkit#SignupNewUserResponse", account);
    }

    public async Task<IResult> SignInAsync(HttpContext context)
    {
        var (form, refusal) = await ReadCredentialsAsync(context);
        if (form is null)
        {
            return refusal!;
        }
        var account = await store.FindAccountByEmailAsync(form.Value.Email, context.RequestAborted);
        // The hash is verified before the null test below, so the costly step runs for unknown
        // addresses too. A verdict of SuccessRehashNeeded also signs the user in, as only Failed
        // is refused.
        var verdict = Hasher.VerifyHashedPassword(null!, account?.PasswordHash ?? DecoyHash, form.Value.Password);
        if (account is null || verdict == PasswordVerificationResult.Failed)
        {
            return JsonAnswers.AccountError("INVALID_LOGIN_CREDENTIALS");
        }
        return TokenAnswer("identitytoolkit#VerifyPasswordResponse", account);
    }

    /// <summary>Exchanges a refresh token (form or JSON body) for a new pair, while the account exists.</summary>
    public async Task<IResult> RefreshAsync(HttpContext context)
    {
        if (QueryParameters.Read(context.Request.Query, "key") is null)
        {
            return JsonAnswers.AccountError("INVALID_ARGUMENT");
        }
        string? grant;
        string? refreshToken;
        // Both body forms end in the same two variables, so the checks after this block serve
        // either one. A missing form field converts to null, just as ReadString gives for a
        // missing JSON property.
        if (context.Request.HasFormContentType)
        {
            IFormCollection form;
            try
            {
                // Reading can fail in two expected ways: a body over the size limit gives 413, and
                // malformed form data gives INVALID_ARGUMENT. Other bad-request exceptions are
                // left to propagate.
                form = await context.Request.ReadFormAsync(context.RequestAborted);
            }
            catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
            {
                return JsonAnswers.AccountError("PAYLOAD_TOO_LARGE", StatusCodes.Status413PayloadTooLarge);
            }
            catch (InvalidDataException)
            {
                return JsonAnswers.AccountError("INVALID_ARGUMENT");
            }
            grant = form["grant_type"];
            refreshToken = form["refresh_token"];
        }
        else
        {
            var (document, refusal) = await RequestBody.ReadJsonAsync(context.Request);
            if (document is null)
            {
                return refusal!;
            }
            using (document)
            {
                // GetString makes separate strings, so both values stay usable after the document
                // is disposed.
                grant = ReadString(document.RootElement, "grant_type");
                refreshToken = ReadString(document.RootElement, "refresh_token");
            }
        }
        if (grant != "refresh_token")
        {
            return JsonAnswers.AccountError("INVALID_GRANT_TYPE");
        }
        if (string.IsNullOrEmpty(refreshToken))
        {
            return JsonAnswers.AccountError("MISSING_REFRESH_TOKEN");
        }
        // Only Valid leaves this switch without returning, and Check sets the claims in just that
        // case, so claims is not null below.
        switch (tokens.Check(refreshToken, TokenService.RefreshKind, out var claims))
        {
            case TokenCheck.Expired:
                return JsonAnswers.AccountError("TOKEN_EXPIRED");
            case TokenCheck.Invalid:
                return JsonAnswers.AccountError("INVALID_REFRESH_TOKEN");
        }
        // The token proves only what was true when it was issued, so the account is looked up
        // again. The new tokens carry the stored e-mail rather than the one in the old claims.
        var account = await store.FindAccountByIdAsync(claims!.LocalId, context.RequestAborted);
        if (account is null)
        {
            return JsonAnswers.AccountError("USER_NOT_FOUND");
        }
        var idToken = tokens.Issue(TokenService.IdKind, account.LocalId, account.Email, settings.IdTokenLifetime);
        var newRefresh = tokens.Issue(TokenService.RefreshKind, account.LocalId, account.Email, settings.RefreshTokenLifetime);
        return JsonAnswers.Json(w =>
        {
            w.WriteStartObject();
            // The lifetime goes out as a string of whole seconds, cut rather than rounded: 3600.9
            // seconds becomes "3600".
            w.WriteString("expires_in", ((int)settings.IdTokenLifetime.TotalSeconds).ToString());
            w.WriteString("token_type", "Bearer");
            w.WriteString("refresh_token", newRefresh);
            w.WriteString("id_token", idToken);
            w.WriteString("user_id", account.LocalId);
            w.WriteEndObject();
        });
    }

    /// <summary>
    /// Gives either a form or a refusal. Callers test the form for null and then return the
    /// refusal, so each failing path here must supply one.
    /// </summary>
    private async Task<((string Email, string Password)? Form, IResult? Refusal)> ReadCredentialsAsync(HttpContext context)
    {
        if (QueryParameters.Read(context.Request.Query, "key") is null)
        {
            return (null, JsonAnswers.AccountError("INVALID_ARGUMENT"));
        }
        var (document, refusal) = await RequestBody.ReadJsonAsync(context.Request);
        if (document is null)
        {
            return (null, refusal);
        }
        using (document)
        {
            var root = document.RootElement;
            var email = ReadString(root, "email");
            var password = ReadString(root, "password");
            if (string.IsNullOrEmpty(email))
            {
                return (null, JsonAnswers.AccountError("MISSING_EMAIL"));
            }
            // Normalise also lower-cases, so addresses that differ only in letter case lead to the
            // same account at sign-up and sign-in.
            var normalised = EmailAddress.Normalise(email);
            if (normalised is null)
            {
                return (null, JsonAnswers.AccountError("INVALID_EMAIL"));
            }
            if (string.IsNullOrEmpty(password))
            {
                return (null, JsonAnswers.AccountError("MISSING_PASSWORD"));
            }
            // Both bounds are inclusive: 6 and 128 characters pass, 5 and 129 do not. Sign-in
            // applies the same rule, so changing the bounds can shut out accounts whose passwords
            // were accepted before.
            if (password.Length < MinPasswordLength || password.Length > MaxPasswordLength)
            {
                return (null, JsonAnswers.AccountError($"WEAK_PASSWORD : Password should be {MinPasswordLength} to {MaxPasswordLength} characters"));
            }
            return ((normalised, password), null);
        }
    }

    /// <summary>
    /// Both callers arrive with an account that is in the store, which is why registered is written
    /// as true without a test.
    /// </summary>
    private IResult TokenAnswer(string kind, Account account)
    {
        var idToken = tokens.Issue(TokenService.IdKind, account.LocalId, account.Email, settings.IdTokenLifetime);
        var refreshToken = tokens.Issue(TokenService.RefreshKind, account.LocalId, account.Email, settings.RefreshTokenLifetime);
        return JsonAnswers.Json(w =>
        {
            w.WriteStartObject();
            w.WriteString("kind", kind);
            w.WriteString("localId", account.LocalId);
            w.WriteString("email", account.Email);
            w.WriteString("idToken", idToken);
            w.WriteString("refreshToken", refreshToken);
            w.WriteString("expiresIn", ((int)settings.IdTokenLifetime.TotalSeconds).ToString());
            w.WriteBoolean("registered", true);
            w.WriteEndObject();
        });
    }

    /// <summary>
    /// The object test must come first, since TryGetProperty throws on any other kind of element. A
    /// value of the wrong type counts as missing: an email of 5 yields null and so MISSING_EMAIL.
    /// </summary>
    private static string? ReadString(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    /// <summary>
    /// Draws 28 characters from 62 with the cryptographic generator, about 166 bits of randomness.
    /// </summary>
    private static string NewLocalId() => RandomNumberGenerator.GetString(LocalIdAlphabet, 28);
}
