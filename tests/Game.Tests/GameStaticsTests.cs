/*
 * Checks how long the game's static values last within one process. A scene load clears the scene
 * flags, while VideoAd.videoRequested outlives it and is back at its first value in the next
 * TestEngine.
 */
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests;

public class GameStaticsTests
{
    [Fact]
    public void A_new_engine_run_starts_from_first_run_values_and_a_scene_load_clears_the_scene_flags()
    {
        using (var first = new TestEngine())
        {
            VideoAd.videoRequested = true;
            MyAudioSettings.soundEffects = 0;
            first.Register(20, "a", () => new SceneObject("A"));
            first.Register(21, "b", () => new SceneObject("B"));
            first.Load(20);
            // The flags are set after scene 20 has loaded, so the load of scene 21 is what clears
            // them.
            CameraClimber.canClimb = true;
            IndicatorDistance.isShowingMap = true;
            DrinkPickup.canPlaceBomb = true;
            CameraClimber.climbsRunning = 1;
            first.Load(21);
            Assert.False(CameraClimber.canClimb);
            Assert.False(IndicatorDistance.isShowingMap);
            Assert.False(DrinkPickup.canPlaceBomb);
            Assert.Equal(0, CameraClimber.climbsRunning);
            // A process-wide value outlives a scene.
            Assert.True(VideoAd.videoRequested);
        }

        using var second = new TestEngine();
        Assert.False(VideoAd.videoRequested);
        Assert.Equal(1, MyAudioSettings.soundEffects);
    }
}
