namespace Commando.Game;

/// <summary>
/// Every preference key the game's logic touches, with its stored type. The weapon keys ("haveWeapon1", "damage7", …)
/// are built by `Weapon` from its slot. Keys are case-sensitive; a key's type never changes.
/// </summary>
public static class PrefKeys
{
    /// <summary>float: the cash balance; written to disk at every change.</summary>
    public const string GameCash = "GameCash";

    /// <summary>float: the player's hit points between missions.</summary>
    public const string PlayerHealth = "PlayerHealth";

    /// <summary>float: silenced rounds left.</summary>
    public const string BarrelBullets = "BarrelBullets";

    /// <summary>int: 1 = silencer on.</summary>
    public const string BarrelBulletsStatus = "BarrelBulletsStatus";

    /// <summary>int: highest mission number cleared; only ever raised.</summary>
    public const string CurrentLevel = "currentLevel";

    /// <summary>string: "Level" or "Home", the view the menu opens on.</summary>
    public const string MenuWindow = "MenuWindow";

    /// <summary>string: "Skip" makes the next load of mission 1 skip its opening.</summary>
    public const string SkipDemo = "SkipDemo";

    /// <summary>int: 1 once a revive video has been started.</summary>
    public const string WatchVideo = "_s_watch_vid";

    /// <summary>int: build index of the scene in which a revive video last finished.</summary>
    public const string DoneWatching = "DoneWatching";

    /// <summary>int: the second ad network's rewarded-cash counter (not the same as <see cref="GameCash"/>).</summary>
    public const string Cash = "CASH";

    /// <summary>int: sound effects on when 1.</summary>
    public const string Sfx = "SFX";

    /// <summary>int: music on when 1.</summary>
    public const string BackgroundSound = "BackgroundSound";

    /// <summary>int: 1 = mission <paramref name="mission"/> (2…9) may be started. Mission 1 has no key.</summary>
    public static string Level(int mission) => "Level" + mission.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
