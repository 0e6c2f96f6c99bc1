namespace Furrow.Game;

/// <summary>Whether the player must be asked for consent, as the consent layer reports it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
