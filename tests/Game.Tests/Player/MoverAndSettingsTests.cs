/*
 * Covers two separate things: how fast PlayerMove walks for a given stick push, and how
 * PlayerSettings survives a save, a reload and a damaged file. The walking test lets a body settle
 * on real ground, pushes the on-screen stick and measures the distance covered in one second. The
 * settings test works in a temporary folder that is removed even when an assertion fails.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

public class MoverAndSettingsTests
{
    /// <summary>
    /// The speed is ten times the push, capped at full: 0.05 gives half of 4 units a second, and
    /// 0.1 and 0.6 both give all 4.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.6f, 1f)]
    public void PlayerMove_reaches_full_speed_from_a_tenth_of_the_stick(float stick, float fraction)
    {
        using var engine = new TestEngine();
        var ground = engine.Object("Ground");
        ground.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        // The box is 1 thick, so lowering it by half puts its top at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var body = engine.Object("Walker");
        body.Transform.Position = new Vector3(0f, 1.05f, 0f);
        body.Add<CharacterMover>();
        var move = body.Add<PlayerMove>();
        // All three speeds are equal, so the result does not depend on which of them applies.
        move.walkSpeed = move.runSpeed = move.movementSpeed = 4f;
        engine.Frames(30);
        // A finger on the on-screen stick (radius 0.11 of the screen height) pushed forward by the given amount.
        engine.Inject(InputEvent.TouchBegin(1, 200f, 200f));
        engine.Frames();
        // The radius is 0.11 × 720 = 79.2 pixels, so a push of 0.05 is a move of about 4 pixels.
        engine.Inject(InputEvent.TouchMove(1, 200f, 200f + stick * 0.11f * 720f));
        // The walker gets up to speed before the start position is read, or the measured second
        // would come out short.
        engine.Frames(30);
        var start = body.Transform.Position.Z;
        engine.Seconds(1f);
        Assert.Equal(4f * fraction, body.Transform.Position.Z - start, 1);
    }

    [Fact]
    public void Settings_round_trip_and_a_corrupt_file_is_set_aside_with_the_defaults()
    {
        var folder = Directory.CreateTempSubdirectory("commando-settings").FullName;
        try
        {
            var path = Path.Combine(folder, PlayerSettings.FileName);
            var settings = new PlayerSettings(path) { MouseSensitivity = 2.5f, InvertMouseY = true };
            Assert.True(settings.Save());
            var read = new PlayerSettings(path);
            Assert.Equal((2.5f, true), (read.MouseSensitivity, read.InvertMouseY));

            // The engine has to exist before the bad file is read, because the warning is looked
            // up in its log.
            using var engine = new TestEngine();
            // This is well-formed JSON with text where a number belongs, so it is the value that
            // fails to read.
            File.WriteAllText(path, "{ \"mouseSensitivity\": \"fast\" }");
            var broken = new PlayerSettings(path);
            Assert.Equal((1f, false), (broken.MouseSensitivity, broken.InvertMouseY));
            Assert.True(engine.Logged("could not be read", LogLevel.Warning));
            // The bad file is renamed and not deleted: its path is free again and its contents
            // remain under the new name.
            Assert.False(File.Exists(path));
            Assert.Single(Directory.GetFiles(folder, PlayerSettings.FileName + ".corrupt-*"));

            // A null path gives settings without a file. The limit is applied when the value is
            // set, without any save.
            Assert.Equal(PlayerSettings.MaxSensitivity, new PlayerSettings(null) { MouseSensitivity = 1e9f }.MouseSensitivity);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
