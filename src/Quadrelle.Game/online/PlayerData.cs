namespace Quadrelle.Game.Online;

/// <summary>The player's ranking record; its fields, in this order, are the members of the stored JSON.</summary>
public sealed class PlayerData
{
    public string PlayerId = string.Empty;
    public string namePlayer = string.Empty;
    public int avatarPlayer;
    public string countryCode = string.Empty;
    public int currLevel = 1;
    public int lastScore;
    public int bestscore_currM;
    public string currM_bestscore = string.Empty;
    public int bestscore_lastM;
    public string lastM_bestscore = string.Empty;
    public int best_score_alltime;
    public string Timebestscorealltime = string.Empty;
    public string linkSocial = string.Empty;
    public bool chooseAvatarSocial;
}
