/*
 * Checks how a mission's result is turned into cash and into the texts on the end panels. The
 * tests set the counters on GameScores, change the mission status to Clear or Failed, and read the
 * texts, the cash and the stored value straight away. No frames are needed between, because the
 * award is paid within the status change.
 */
using Commando.Engine;

namespace Commando.Game.Tests.Mission;

public class GameScoresTests
{
    /// <summary>
    /// The rows fit 50 per kill plus 80 per headshot, times hits over shots, rounded up. The first
    /// gives (500 + 160) × 0.75 = 495; the fourth gives 330 × 1.25 = 412.5, paid as 413.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 30, 40, 495f, "75%")]
    [InlineData(3, 0, 1, 3, 51f, "33.333336%")] // single precision lands just above 50
    [InlineData(7, 3, 0, 0, 0f, "0%")] // no shots: kills by other means pay nothing
    [InlineData(5, 1, 5, 4, 413f, "125%")] // more hits than shots is not capped
    [InlineData(2, 0, 2, 3, 67f, "66.66667%")]
    public void The_award_is_paid_into_cash_and_stored(int kills, int headshots, int hits, int fired, float award, string accuracy)
    {
        // Starting from 100 shows that the award is added to the stored cash and does not replace
        // it.
        using var mission = new TestMission(prefs: p => p.SetFloat("GameCash", 100f));
        var scores = mission.Scores;
        (scores.kills, scores.headshots, scores.hits, scores.fired) = (kills, headshots, hits, fired);

        mission.Control.GameStatusChange(GameStatus.Clear);

        Assert.Equal(100f + award, scores.cash);
        Assert.Equal(100f + award, Prefs.GetFloat("GameCash"));
        Assert.Equal(accuracy, scores.CompleteAccuracyText!.Text);
        Assert.Equal(kills.ToString(), scores.CompletekillsText!.Text);
        Assert.Equal(headshots.ToString(), scores.CompleteheadshotsText!.Text);
        Assert.Equal("+" + GameScores.CashText(award), scores.CompleteAwardText!.Text);
        Assert.Equal(GameScores.CashText(100f + award), scores.PasueCashText!.Text);
    }

    /// <summary>
    /// Four kills at full accuracy pay 200, as a cleared mission would. The 65.5 s show as 01:05
    /// with the fraction dropped, and the cleared panel's text stays empty.
    /// </summary>
    [Fact]
    public void A_failed_mission_pays_alike_on_its_own_panel()
    {
        using var mission = new TestMission();
        (mission.Scores.kills, mission.Scores.hits, mission.Scores.fired) = (4, 2, 2);
        mission.Engine.Seconds(65.5f);

        mission.Control.GameStatusChange(GameStatus.Failed);

        Assert.Equal(200f, mission.Scores.cash);
        Assert.Equal("4", mission.Scores.FailedkillsText!.Text);
        Assert.Equal("01:05", mission.Scores.FailedTimeText!.Text);
        Assert.Equal("03", mission.Scores.FailedMissionText!.Text);
        Assert.Equal("", mission.Scores.CompletekillsText!.Text);
    }

    [Fact]
    public void Paused_time_does_not_count_on_the_mission_clock()
    {
        using var mission = new TestMission();
        mission.Engine.Seconds(10f);
        mission.Control.GameStatusChange(GameStatus.Pause);
        // These 120 s would turn the result into 02:10 if the pause were counted.
        mission.Engine.Seconds(120f);
        mission.Control.GameStatusChange(GameStatus.Resume);
        mission.Control.GameStatusChange(GameStatus.Clear);
        Assert.Equal("00:10", mission.Scores.CompletehTimeText!.Text);
    }

    /// <summary>
    /// The label is the scene index less one, padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(2, "01")]
    [InlineData(10, "09")]
    public void Mission_labels(int scene, string label) => Assert.Equal(label, GameScores.MissionText(scene));

    [Fact]
    public void A_first_run_writes_cash_0_to_disk()
    {
        // A folder of its own per run keeps leftovers of another run from passing as the first
        // write.
        var path = Path.Combine(Path.GetTempPath(), $"commando-scores-{Guid.NewGuid():N}", "prefs.json");
        try
        {
            using (var mission = new TestMission(prefsPath: path))
                Assert.Equal(0f, mission.Scores.cash);
            // A second store opened on the same path, after the mission is disposed, reads what
            // reached the disk and not what the first held in memory.
            var stored = new PrefsStore(path);
            Assert.Equal(PrefType.Float, stored.TypeOf("GameCash"));
            Assert.Equal(0f, stored.GetFloat("GameCash"));
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, recursive: true); }
    }
}
