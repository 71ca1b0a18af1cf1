/*
 * Follows one issued token through TokenService.Check to pin down when it is accepted. Wrong kind,
 * wrong key and altered payload are tried while the token is still in date, so expiry cannot be
 * the cause of those refusals; the hand-set clock then moves to the end of its hour.
 */
using Quadrelle.RankingServer.Accounts;

namespace Quadrelle.RankingServer.Tests;

public sealed class TokenServiceTests
{
    private sealed class HandClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    private static readonly byte[] Key = "a-signing-key-of-at-least-thirty-two-bytes"u8.ToArray();

    [Fact]
    public void A_token_holds_until_it_expires_and_only_for_its_kind_and_key()
    {
        var clock = new HandClock(new DateTimeOffset(2026, 12, 25, 0, 0, 0, TimeSpan.Zero));
        var service = new TokenService(Key, clock);
        var token = service.Issue(TokenService.IdKind, "uid1", "p1@x.test", TimeSpan.FromHours(1));

        Assert.Equal(TokenCheck.Valid, service.Check(token, TokenService.IdKind, out var claims));
        Assert.Equal(("uid1", "p1@x.test"), (claims!.LocalId, claims.Email));
        Assert.Equal(TokenCheck.Invalid, service.Check(token, TokenService.RefreshKind, out _));
        // Shares the clock with the first service, leaving the key as the only difference.
        Assert.Equal(TokenCheck.Invalid, new TokenService("another-signing-key-of-thirty-two-bytes!!"u8.ToArray(), clock).Check(token, TokenService.IdKind, out _));

        var parts = token.Split('.');
        var forgedPayload = System.Buffers.Text.Base64Url.EncodeToString("{\"kind\":\"id\",\"sub\":\"uid1\",\"email\":\"victim@x.test\",\"exp\":9999999999}"u8);
        // Joins a payload with another email and a far later expiry to the second part of the
        // genuine token, which must not vouch for changed content.
        Assert.Equal(TokenCheck.Invalid, service.Check(forgedPayload + "." + parts[1], TokenService.IdKind, out _));

        clock.Now = clock.Now.AddMinutes(59);
        Assert.Equal(TokenCheck.Valid, service.Check(token, TokenService.IdKind, out _));
        // Now exactly 60 minutes after issue, equal to the lifetime: the moment of expiry already
        // counts as Expired, not Valid.
        clock.Now = clock.Now.AddMinutes(1);
        Assert.Equal(TokenCheck.Expired, service.Check(token, TokenService.IdKind, out _));
    }
}
