/*
 * Outcomes of TokenService.Check; Expired implies a matching signature and kind.
 */
namespace Quadrelle.RankingServer.Accounts;

public enum TokenCheck
{
    Valid,
    Invalid,
    Expired,
}
