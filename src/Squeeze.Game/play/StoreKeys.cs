namespace Squeeze.Play;

/// <summary>The keys of the player state kept in the key-value store.</summary>
public static class StoreKeys
{
    public const string GameMode = "gameMode";
    public const string Dzen = "dzen";
    public const string Timer2 = "timer2";
    public const string LaunchDate2 = "LaunchDate2";
    public const string CountPress = "countPress";
    public const string IsOpen5 = "isOpen5";
    public const string Played = "played";
    public const string IsOpen2 = "isOpen2";
    public const string IsOpen3 = "isOpen3";
    public const string LaunchDate = "LaunchDate";
    public const string Timer = "timer";
    public const string Energy = "energy";
    public const string CreatureId = "CreatureID";
    public const string ItemId = "ItemID";
    public const string PhenomenonId = "PhenomenonID";
    public const string IsRotated = "isRotated";
    public const string Sounds = "sounds";

    /// <summary>The clocks written every frame: a change of one of them alone may reach the disk a few seconds late.</summary>
    public static readonly IReadOnlySet<string> Clocks = new HashSet<string>(StringComparer.Ordinal) { Timer2, Timer };
}
