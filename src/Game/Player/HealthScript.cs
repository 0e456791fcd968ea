using System.Collections;
using System.Globalization;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The health and armour indicators of the heads-up display, and the health recovery offer. Of n health pictures the
/// first shows full health and the last only 0 hit points; hit points above the maximum are armour, shown per 100 % by
/// one of the armour pictures with its percentage. A mission that starts below 100 hit points opens the recovery offer
/// (a hold: time stops until it is closed).
/// </summary>
/// <remarks>
/// The start test waits one frame, until every component of the scene has started: the profile puts the stored hit
/// points into the player at its own start, and the level controller applies the scene's status at its start, and
/// either may come after this component's.
/// </remarks>
public sealed class HealthScript : Behaviour
{
    /// <summary>Below this many hit points at the start of a mission the recovery offer opens.</summary>
    public const float RecoveryThreshold = 100f;

    /// <summary>The stored health the recovery slider shows as full.</summary>
    public const float RecoverySliderFull = 1000f;

    public List<Texture> healthImages = [];
    public Picture? currentIndicator;
    public PlayerCharacter? playerHealthScript;
    public List<Texture> armorImages = [];
    public Picture? armor;
    public Label? armorText;

    /// <summary>The offer; its first child's first child carries the slider.</summary>
    public SceneObject? HealthRecoveryPanel;

    public static HealthScript? instance;

    /// <summary>The health picture shown now, and the armour picture (−1 while there is no armour).</summary>
    public int HealthIndex { get; private set; }
    public int ArmourIndex { get; private set; } = -1;

    protected override void OnStart()
    {
        instance = this;
        if (currentIndicator is not null && healthImages.Count > 0) currentIndicator.Texture = healthImages[0];
        playerHealthScript ??= PlayerLookup.Object?.Get<PlayerCharacter>();
        StartRoutine(TestAtStart());
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    IEnumerator TestAtStart()
    {
        yield return null;
        if (playerHealthScript is { } player && player.Exists() && player.hitPoints < RecoveryThreshold) HealthRecoveryDialog(true);
    }

    protected override void OnFrame()
    {
        if (playerHealthScript is not { } player || !player.Exists()) return;
        var hp = player.hitPoints;
        var max = player.maximumHitPoints;
        HealthIndex = PictureIndex(hp, max, healthImages.Count);
        if (currentIndicator is not null && HealthIndex < healthImages.Count) currentIndicator.Texture = healthImages[HealthIndex];

        if (max < hp)
        {
            var a = ArmourPercent(hp, max);
            ArmourIndex = ArmourPictureIndex(a, armorImages.Count);
            if (armor is not null)
            {
                armor.Object.SetActive(true);
                if (ArmourIndex >= 0) armor.Texture = armorImages[ArmourIndex];
            }
            if (armorText is not null) armorText.Text = ArmourText(a);
        }
        else
        {
            ArmourIndex = -1;
            armor?.Object.SetActive(false);
            if (armorText is not null) armorText.Text = "";
        }
    }

    /// <summary>
    /// Which of <paramref name="count"/> health pictures stands for <paramref name="hp"/> of <paramref name="max"/>: 0 at full
    /// health, the last only at 0 hit points or less.
    /// </summary>
    public static int PictureIndex(float hp, float max, int count)
    {
        if (count <= 0) return 0;
        var fraction = max > 0f ? hp / max : 0f;
        var i = count - (int)MathF.Truncate(float.IsFinite(fraction) ? Math.Clamp(fraction, -1e6f, 1e6f) * count : 0f);
        if (i < 0) i = 0;
        if (i >= count) i = count - 1;
        if (i == count - 1 && hp > 0f) i = count - 2;
        return Math.Max(0, i);
    }

    /// <summary>Hit points above the maximum as a percentage of it.</summary>
    public static float ArmourPercent(float hp, float max) => (hp - max) / max * 100f;

    /// <summary>
    /// "150%": the percentage to six significant digits, so the float's last bits (940 of 100 works out as 839.99994) do
    /// not show as a run of digits.
    /// </summary>
    public static string ArmourText(float percent) => percent.ToString("G6", CultureInfo.InvariantCulture) + "%";

    /// <summary>The armour picture for <paramref name="percent"/>: one per 100 %, the last for anything beyond.</summary>
    public static int ArmourPictureIndex(float percent, int count) =>
        count <= 0 ? -1 : Math.Clamp((int)MathF.Ceiling(percent / 100f) - 1, 0, count - 1);

    /// <summary>
    /// Opens the recovery offer (only if the level accepts the hold: then time stops and the slider shows the stored
    /// health) or closes it (the level goes back to play and time runs again).
    /// </summary>
    public void HealthRecoveryDialog(bool show)
    {
        if (LevelControl.instance is not { } control) return;
        if (show)
        {
            if (!control.GameStatusChange(GameStatus.defaultStatus)) return;
            control.PauseTimeScaleToggle(true);
            HealthRecoveryPanel?.SetActive(true);
            if (Slider() is { } slider && PlayerProfile.instance is { } profile)
                slider.Value = Math.Clamp(profile.healthHitpoints / RecoverySliderFull, 0f, 1f);
        }
        else
        {
            if (!control.GameStatusChange(GameStatus.Resume))
            {
                control.GameStatusChange(GameStatus.defaultStatus);
                control.GameStatusChange(GameStatus.Resume);
            }
            HealthRecoveryPanel?.SetActive(false);
            control.PauseTimeScaleToggle(false);
        }
    }

    /// <summary>The offer's slider: on its first child's first child.</summary>
    public Slider? Slider() =>
        HealthRecoveryPanel is { Transform.ChildCount: > 0 } panel && panel.Transform.Child(0) is { ChildCount: > 0 } body
            ? body.Child(0).Object.Get<Slider>()
            : null;
}
