/*
 * Checks when scenes change, what survives the change and in which order components hear of it.
 * RegisterTwo ties two indexes to callbacks that build their objects, and the components write to
 * the shared events list, whose order the tests compare. Asking for a scene only requests it: a
 * test must run frames before the new scene is there.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly List<string> events = [];
    public void Dispose() => engine.Dispose();

    sealed class Survivor : Behaviour
    {
        public Action<string>? Note;
        public bool SawNewScene;
        protected override void OnSceneLoaded(int buildIndex)
        {
            // Records whether the new scene's objects can already be found at the moment of the
            // call.
            SawNewScene = World.Find("fresh") is not null;
            Note?.Invoke($"survivor.loaded({buildIndex})");
        }
    }

    sealed class Starter : Behaviour
    {
        public Action<string>? Note;
        protected override void OnCreate() => Note?.Invoke("fresh.create");
        protected override void OnStart() => Note?.Invoke("fresh.start");
    }

    void RegisterTwo()
    {
        engine.Register(0, "first", () => engine.Object("old"));
        // Note is set after Add returns, yet "fresh.create" is expected in the list, so OnCreate
        // must not run inside Add while a scene is being built.
        engine.Register(1, "second", () => engine.Object("fresh").Add<Starter>().Note = events.Add);
    }

    [Fact]
    public void A_load_replaces_every_object_but_persisted_ones_at_the_end_of_the_frame()
    {
        RegisterTwo();
        engine.Load(0);
        var survivor = engine.Object("holder");
        survivor.Add<Survivor>().Note = events.Add;
        survivor.Persist();
        // Not persisted itself; it has to survive because its parent does.
        var child = engine.Object("panel", survivor);
        var old = World.Find("old")!;

        Assert.True(Scenes.Load(1));
        // The request was accepted, but the old scene stays active until the frame ends.
        Assert.Equal(0, Scenes.ActiveIndex);
        engine.Frames();
        Assert.Equal(1, Scenes.ActiveIndex);
        Assert.False(old.Exists());
        Assert.True(survivor.Exists() && child.Exists());
        // Creation comes before the loaded call, and "fresh.start" is still missing: it follows in
        // the next frame.
        Assert.Equal(["fresh.create", "survivor.loaded(1)"], events);
        Assert.True(survivor.Get<Survivor>()!.SawNewScene);
        engine.Frames();
        Assert.Equal("fresh.start", events[^1]);
    }

    [Fact]
    public void Loading_an_index_without_a_scene_logs_and_changes_nothing()
    {
        RegisterTwo();
        engine.Load(0);
        Assert.False(Scenes.Load(42));
        var load = Scenes.LoadAsync(42);
        engine.Frames(10);
        // A failed load also counts as done, so a loop that waits for IsDone comes to an end.
        Assert.True(load.Failed && load.IsDone);
        Assert.Equal(0, Scenes.ActiveIndex);
        Assert.NotNull(World.Find("old"));
        Assert.True(engine.Logged("Cannot load scene 42: no scene has that build index", LogLevel.Error));
    }

    [Fact]
    public void An_async_load_reports_progress_over_frames_then_completes()
    {
        RegisterTwo();
        engine.Load(0);
        var loaded = new List<int>();
        // Added after scene 0 was loaded, so the list should hold only the 1.
        Scenes.Loaded += loaded.Add;
        var load = Scenes.LoadAsync(1);
        var progress = new List<float>();
        while (!load.IsDone)
        {
            progress.Add(load.Progress);
            engine.Frames();
        }
        Assert.True(progress.Count >= 3);
        // Equal to its own sorted copy, which means that progress never goes back; repeated values
        // are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, load.Progress);
        Assert.Equal([1], loaded);
        Assert.NotNull(World.Find("fresh"));
    }

    [Fact]
    public void Scene_time_restarts_and_names_resolve()
    {
        RegisterTwo();
        engine.Load(0);
        engine.Seconds(1f);
        Scenes.Load(1);
        engine.Frames();
        // A full second passed in the first scene, so a small value means the count began again
        // with the second.
        Assert.True(Clock.SinceSceneLoad < 0.05f);
        // Names are matched without regard to case, and an unknown one gives -1.
        Assert.Equal(1, engine.Scenes.IndexOf("SECOND"));
        Assert.Equal(-1, engine.Scenes.IndexOf("third"));
        Assert.Throws<InvalidOperationException>(() => engine.Register(1, "again", () => { }));
    }
}
