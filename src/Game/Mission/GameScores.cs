using System.Globalization;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The player's cash and this mission's statistics. Cash goes to disk at every change; at the end of a mission the
/// cleared or failed panel is filled and the award paid: ceiling(accuracy / 100 × (kills × 50 + head shots × 80)),
/// worked in single precision. A failed mission pays the same as a cleared one.
/// </summary>
public sealed class GameScores : Behaviour
{
    public const int KillAward = 50;
    public const int HeadshotAward = 80;

    public static GameScores? instance;

    public int kills;
    public int headshots;
    public int hits;
    public int fired;

    /// <summary>Game time when the mission's clock started.</summary>
    public float timeAtload;

    public Label? FailedkillsText;
    public Label? FailedheadshotsText;
    public Label? FailedAccuracyText;
    public Label? FailedTimeText;
    public Label? FailedMissionText;
    public Label? CompletekillsText;
    public Label? CompleteheadshotsText;
    public Label? CompleteAccuracyText;
    public Label? CompletehTimeText;
    public Label? CompleteMissionText;
    public Label? PasueCashText;

    /// <summary>The cash the mission paid, on the cleared and failed panels.</summary>
    public Label? CompleteAwardText;
    public Label? FailedAwardText;

    public float Cash;
    public string CashString = PrefKeys.GameCash;

    Action<WeaponBehaviour>? shotHook;

    /// <summary>The balance. Every change is stored and written to disk at once, and shown in the pause panel.</summary>
    public float cash
    {
        get => Cash;
        set
        {
            Cash = value;
            Prefs.SetFloat(CashString, value);
            Prefs.Save();
            if (PasueCashText is { } label) label.Text = CashText(value);
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        timeAtload = Clock.Time;
        cash = Prefs.GetFloat(CashString);
        KitHooks.Current.ShotFired += shotHook = _ => fired++;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (Runtime.FindSystem<KitHooks>() is { } hooks) hooks.ShotFired -= shotHook;
    }

    /// <summary>Hits per shot as a percentage; 0 before the first shot. Not capped.</summary>
    public float Accuracy => fired >= 1 ? (float)hits / fired * 100f : 0f;

    /// <summary>The cash this mission's statistics earn.</summary>
    public float Award
    {
        get
        {
            var accuracy = Accuracy;
            var points = (float)(kills * KillAward) + (float)(headshots * HeadshotAward);
            var share = accuracy / 100f;
            var product = share * points;
            return MathF.Ceiling(product);
        }
    }

    public void UpdateComplete() =>
        FillAndPay(CompletekillsText, CompleteheadshotsText, CompleteAccuracyText, CompletehTimeText, CompleteMissionText, CompleteAwardText);

    public void UpdateFailed() =>
        FillAndPay(FailedkillsText, FailedheadshotsText, FailedAccuracyText, FailedTimeText, FailedMissionText, FailedAwardText);

    /// <summary>The mission number as the panels show it: "0" and the number, so mission 1 reads "01".</summary>
    public static string MissionText(int buildIndex) => "0" + (buildIndex - SceneIndex.FirstMission + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Cash as the game shows it: the float's shortest decimal text.</summary>
    public static string CashText(float value) => value.ToString(CultureInfo.InvariantCulture);

    void FillAndPay(Label? killsText, Label? headshotsText, Label? accuracyText, Label? timeText, Label? missionText, Label? awardText)
    {
        var accuracy = Accuracy;
        var award = Award;
        Set(killsText, kills.ToString(CultureInfo.InvariantCulture));
        Set(headshotsText, headshots.ToString(CultureInfo.InvariantCulture));
        Set(accuracyText, accuracy.ToString(CultureInfo.InvariantCulture) + "%");
        Set(timeText, LevelControl.GetTimeString(Clock.Time - timeAtload));
        Set(missionText, MissionText(Scenes.ActiveIndex));
        Set(awardText, "+" + CashText(award));
        cash = Cash + award;
    }

    static void Set(Label? label, string text)
    {
        if (label is { } l && l.Exists()) l.Text = text;
    }
}
