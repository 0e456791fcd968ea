/*
 * Pins down the order in which Behaviour hooks run as objects are created, shown, hidden,
 * disabled, re-parented and destroyed, and how World finds objects and defers their creation.
 * Small nested behaviours append lines such as "a.start" to the shared list Calls, and the tests
 * compare that list with the expected sequence. Many tests clear Calls midway, to leave out the
 * hooks of the set-up. Frames, Seconds or a direct call such as DestroyNow then brings about the
 * hooks under test.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly TestEngine engine = new();
    /// <summary>
    /// Static, so that the nested behaviours can reach it without a reference to the test. It
    /// outlives each test, which is why the constructor clears it; xUnit runs the tests of one
    /// class one after another.
    /// </summary>
    static readonly List<string> Calls = [];

    public LifecycleTests() => Calls.Clear();
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Writes its Id and the hook's name for each hook. Physics steps are logged only on request,
    /// because their number depends on the frame time and would clutter the other sequences.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public string Id = "";
        public bool LogPhysics;
        /// <summary>
        /// Runs after the frame line is logged, and lets a test act from inside OnFrame.
        /// </summary>
        public Action<Recorder>? OnFrameDo;
        protected override void OnCreate() => Calls.Add(Id + ".create");
        protected override void OnEnabled() => Calls.Add(Id + ".enabled");
        protected override void OnStart() => Calls.Add(Id + ".start");
        protected override void OnPhysicsStep()
        {
            if (LogPhysics) Calls.Add(Id + ".physics");
        }
        protected override void OnFrame()
        {
            Calls.Add(Id + ".frame");
            OnFrameDo?.Invoke(this);
        }
        protected override void OnAfterFrame() => Calls.Add(Id + ".after");
        protected override void OnDisabled() => Calls.Add(Id + ".disabled");
        protected override void OnDestroyed() => Calls.Add(Id + ".destroyed");
    }

    sealed class FrameOnly : Behaviour
    {
        public string Id = "";
        protected override void OnStart() => Calls.Add(Id + ".start");
        protected override void OnFrame() => Calls.Add(Id + ".frame");
    }

    [Fact]
    public void A_frame_runs_physics_then_start_then_frame_then_after_frame()
    {
        using var slow = new TestEngine(frameTime: 0.05f); // two physics steps a frame
        var obj = slow.Object("a");
        obj.Add(new Recorder { Id = "a", LogPhysics = true });
        // Add has already logged create and enabled, which are not part of the frame under test.
        Calls.Clear();
        slow.Frames();
        // OnStart comes before the first physics step, so a behaviour can prepare there what its
        // physics hook needs. At 0.05 s the frame holds two steps, both ahead of OnFrame.
        Assert.Equal(["a.start", "a.physics", "a.physics", "a.frame", "a.after"], Calls);
    }

    [Fact]
    public void Hooks_follow_show_hide_disable_and_destroy()
    {
        var obj = engine.Object("a");
        var recorder = obj.Add(new Recorder { Id = "a" });
        // Create and enabled run inside Add, while start waits for the next frame.
        Assert.Equal(["a.create", "a.enabled"], Calls);
        engine.Frames();
        Calls.Clear();

        obj.SetActive(false);
        engine.Frames();
        obj.SetActive(true);
        engine.Frames();
        // The hidden frame adds nothing, and showing the object again repeats neither create nor
        // start.
        Assert.Equal(["a.disabled", "a.enabled", "a.frame", "a.after"], Calls);

        Calls.Clear();
        recorder.Enabled = false;
        engine.Frames();
        recorder.Enabled = true;
        // The last frame ran while the recorder was disabled, so both entries come straight from
        // setting Enabled.
        Assert.Equal(["a.disabled", "a.enabled"], Calls);

        Calls.Clear();
        World.Destroy(obj);
        Assert.True(obj.Exists(), "a destroyed object stays until the end of the frame");
        engine.Frames();
        Assert.False(obj.Exists());
        // Destroy only marks the object: it still gets its whole frame, and disabled and destroyed
        // follow at the end.
        Assert.Equal(["a.frame", "a.after", "a.disabled", "a.destroyed"], Calls);
    }

    [Fact]
    public void An_object_hidden_at_creation_is_created_when_first_shown()
    {
        var obj = engine.Object("a");
        // Hiding must come before Add, or Add would call OnCreate at once.
        obj.SetActive(false);
        obj.Add(new Recorder { Id = "a" });
        engine.Frames();
        Assert.Empty(Calls);
        obj.SetActive(true);
        engine.Frames();
        Assert.Equal(["a.create", "a.enabled", "a.start", "a.frame", "a.after"], Calls);
    }

    [Fact]
    public void A_disabled_behaviour_starts_only_once_enabled()
    {
        var recorder = engine.Object("a").Add(new Recorder { Id = "a" });
        recorder.Enabled = false;
        engine.Frames(2);
        Assert.DoesNotContain("a.start", Calls);
        recorder.Enabled = true;
        engine.Frames();
        // Enabled and disabled may both run before start. The two disabled frames neither start
        // the behaviour nor use up its start, which comes once on the first enabled frame.
        Assert.Equal(["a.create", "a.enabled", "a.disabled", "a.enabled", "a.start", "a.frame", "a.after"], Calls);
    }

    [Fact]
    public void An_object_created_in_a_frame_hook_starts_on_the_next_frame()
    {
        var spawner = engine.Object("spawner").Add(new Recorder { Id = "s" });
        spawner.OnFrameDo = self =>
        {
            // Clearing the action first limits the spawner to one child; otherwise each frame
            // would add another.
            self.OnFrameDo = null;
            new SceneObject("child").Add(new FrameOnly { Id = "c" });
        };
        engine.Frames();
        Assert.DoesNotContain("c.start", Calls);
        engine.Frames();
        Assert.Contains("c.start", Calls);
        Assert.True(Calls.IndexOf("c.start") < Calls.IndexOf("c.frame"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_first()
    {
        var parent = engine.Object("p");
        parent.Add(new Recorder { Id = "p" });
        engine.Object("c", parent).Add(new Recorder { Id = "c" });
        Calls.Clear();
        World.DestroyNow(parent);
        // DestroyNow needs no frame. The child is disabled and destroyed completely before its
        // parent's hooks begin, so a child can still rely on its parent in OnDestroyed.
        Assert.Equal(["c.disabled", "c.destroyed", "p.disabled", "p.destroyed"], Calls);
        Assert.Empty(World.Roots);
    }

    [Fact]
    public void Destroy_with_a_delay_counts_game_time()
    {
        var obj = engine.Object("a");
        World.Destroy(obj, 0.5f);
        engine.Seconds(0.4f);
        Assert.True(obj.Exists());
        // 0.4 s of the 0.5 s have passed. The second at scale 0 adds nothing, and the 0.2 s
        // afterwards bring the total to 0.6.
        Clock.Scale = 0f;
        engine.Seconds(1f);
        Assert.True(obj.Exists(), "a delayed destroy waits while time stands still");
        Clock.Scale = 1f;
        engine.Seconds(0.2f);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void A_build_scope_defers_creation_until_fields_are_set()
    {
        string? seen = null;
        // Outside such a scope Add runs OnCreate at once, when Seen is still null and Field empty.
        // Inside it creation waits for the closing brace, so values assigned after Add still
        // arrive in time.
        using (World.Build())
        {
            var reader = engine.Object("a").Add<FieldReader>();
            reader.Field = "set by the builder";
            reader.Seen = s => seen = s;
            Assert.Null(seen);
        }
        Assert.Equal("set by the builder", seen);
    }

    sealed class FieldReader : Behaviour
    {
        public string Field = "";
        public Action<string>? Seen;
        protected override void OnCreate() => Seen?.Invoke(Field);
    }

    [Fact]
    public void Templates_place_objects_before_they_are_created()
    {
        var template = new Template("probe", () =>
        {
            var obj = new SceneObject("probe");
            obj.Add<PositionProbe>();
            return obj;
        });
        var made = World.Create(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // The probe copies its position in OnCreate. Seeing (1, 2, 3) there means the position was
        // applied after the template built the object and before its hooks ran.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Get<PositionProbe>()!.AtCreate);
    }

    sealed class PositionProbe : Behaviour
    {
        public System.Numerics.Vector3 AtCreate;
        protected override void OnCreate() => AtCreate = Transform.Position;
    }

    [Fact]
    public void Finds_by_name_path_tag_and_type_skip_hidden_objects()
    {
        var canvas = engine.Object("Canvas");
        var pause = engine.Object("Pause", canvas);
        pause.Tag = "Panel";
        var hidden = engine.Object("Hidden", canvas);
        hidden.Tag = "Panel";
        hidden.Add<FrameOnly>();
        hidden.SetActive(false);

        Assert.Same(pause, World.Find("Pause"));
        Assert.Same(pause, World.Find("Canvas/Pause"));
        // World.Find skips hidden objects, but Transform.Find on the parent returns them. Code
        // that needs a hidden panel has to go through its parent, or ask for hidden ones where the
        // call allows it.
        Assert.Null(World.Find("Hidden"));
        Assert.Same(hidden, canvas.Transform.Find("Hidden")?.Object);
        Assert.Equal([pause], World.FindAllWithTag("Panel"));
        Assert.Empty(World.FindAll<FrameOnly>());
        Assert.Single(World.FindAll<FrameOnly>(includeHidden: true));
        Assert.Null(canvas.GetInChildren<FrameOnly>());
        Assert.NotNull(canvas.GetInChildren<FrameOnly>(includeHidden: true));
    }

    [Fact]
    public void Re_parenting_under_a_hidden_parent_hides_the_child()
    {
        var parent = engine.Object("p");
        parent.SetActive(false);
        var child = engine.Object("c");
        child.Add(new Recorder { Id = "c" });
        Calls.Clear();
        child.Transform.SetParent(parent.Transform);
        // The child itself was never hidden. Its state follows from its ancestors, and SetParent
        // calls OnDisabled at once without waiting for a frame.
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["c.disabled"], Calls);
    }

    /// <summary>
    /// The begin and end entries bracket World.Create, so the list shows whether the thing's hooks
    /// ran inside that call or after it.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        protected override void OnCreate()
        {
            Calls.Add("spawner.create.begin");
            World.Create(new Template("thing", () =>
            {
                var thing = new SceneObject("thing");
                thing.Add(new Recorder { Id = "thing" });
                return thing;
            }));
            Calls.Add("spawner.create.end");
        }

        protected override void OnEnabled() => Calls.Add("spawner.enabled");
    }

    [Fact]
    public void An_object_spawned_from_OnCreate_during_a_scene_build_is_made_at_once_and_the_rest_wait_their_turn()
    {
        engine.Register(0, "spawning", () =>
        {
            new SceneObject("spawner").Add<Spawner>();
            new SceneObject("later").Add(new Recorder { Id = "later" });
        });
        engine.Load(0);
        // The scene build holds back its own objects, yet thing is created and enabled between
        // begin and end, so OnCreate can use what it spawns. The recorder "later" was added before
        // thing existed, but waits until the spawner has been both created and enabled.
        Assert.Equal(["spawner.create.begin", "thing.create", "thing.enabled", "spawner.create.end", "spawner.enabled",
            "later.create", "later.enabled"], Calls);
    }
}
