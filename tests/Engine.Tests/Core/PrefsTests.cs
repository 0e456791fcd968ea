using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("commando-prefs-").FullName;
    string File => Path.Combine(folder, "prefs.json");
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_round_trip_with_their_types_and_case_sensitive_keys()
    {
        using (var engine = new TestEngine(prefsPath: File))
        {
            Prefs.SetFloat("GameCash", 495.5f);
            Prefs.SetInt("Level2", 1);
            Prefs.SetString("MenuWindow", "Level");
            Prefs.SetFloat("Odd", float.PositiveInfinity);
            Prefs.SetInt("level2", 7);
            Assert.True(Prefs.Save());
        }
        using (var engine = new TestEngine(prefsPath: File))
        {
            Assert.Equal(495.5f, Prefs.GetFloat("GameCash"));
            Assert.Equal(1, Prefs.GetInt("Level2"));
            Assert.Equal(7, Prefs.GetInt("level2"));
            Assert.Equal("Level", Prefs.GetString("MenuWindow"));
            Assert.Equal(float.PositiveInfinity, Prefs.GetFloat("Odd"));
        }
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_as_the_default()
    {
        var store = new PrefsStore();
        store.SetFloat("GameCash", 12f);
        store.SetInt("CASH", 3);
        Assert.Equal((0, 0f, ""), (store.GetInt("nothing"), store.GetFloat("nothing"), store.GetString("nothing")));
        Assert.Equal(0, store.GetInt("GameCash"));
        Assert.Equal(0f, store.GetFloat("CASH"));
        Assert.Equal("", store.GetString("CASH"));
        Assert.True(store.HasKey("CASH"));
        store.DeleteKey("CASH");
        Assert.False(store.HasKey("CASH"));
    }

    [Fact]
    public void A_failed_rename_leaves_the_old_store_intact_and_keeps_the_values()
    {
        var store = new PrefsStore(File);
        store.SetFloat("GameCash", 100f);
        Assert.True(store.Save());
        var before = System.IO.File.ReadAllText(File);

        store.SetFloat("GameCash", 200f);
        store.Rename = (_, _) => throw new IOException("disk pulled");
        Assert.False(store.Save());
        Assert.Equal(before, System.IO.File.ReadAllText(File));
        Assert.True(store.IsDirty);
        Assert.Equal(200f, store.GetFloat("GameCash"));
        Assert.False(System.IO.File.Exists(File + ".tmp"));

        Assert.Equal(100f, new PrefsStore(File).GetFloat("GameCash"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"format\":1,\"values\":{\"GameCash\":{\"type\":\"float\",\"value\":\"lots\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"x\":{\"type\":\"blob\",\"value\":1}}}")]
    [InlineData("[]")]
    public void A_corrupt_file_is_set_aside_and_the_backup_restores_what_it_can(string corrupt)
    {
        var store = new PrefsStore(File);
        store.SetInt("Level3", 1);
        store.Save();
        store.SetInt("Level4", 1);
        store.Save(); // the backup now holds Level3 only
        System.IO.File.WriteAllText(File, corrupt);

        using var engine = new TestEngine(prefsPath: File);
        Assert.Equal(1, Prefs.GetInt("Level3"));
        Assert.True(engine.Logged("could not be read", LogLevel.Warning));
        var aside = Directory.GetFiles(folder, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(corrupt, System.IO.File.ReadAllText(aside[0]));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_starts_empty()
    {
        System.IO.File.WriteAllText(File, "garbage");
        var store = new PrefsStore(File);
        Assert.Equal(0, store.Count);
        Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Unsaved_writes_reach_the_disk_when_the_engine_shuts_down()
    {
        using (new TestEngine(prefsPath: File)) Prefs.SetString("SkipDemo", "Skip");
        Assert.Equal("Skip", new PrefsStore(File).GetString("SkipDemo"));
    }
}
