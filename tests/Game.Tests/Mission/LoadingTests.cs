/*
 * Checks how control passes from scene to scene: through the timed loading screen, out of a
 * mission to the menu, and through LevelController's load of an environment and then a mission.
 * Each test owns an engine, a mission or a Loader, disposed by its using declaration. Scenes are
 * registered as factories, a load is requested, and frames are stepped until the change shows.
 * Loading.leveltoload, Clock and Prefs are static, so tests plant a stale or frozen value first
 * and check that it is replaced. Loader samples the slider after each frame, which lets two tests
 * judge the order of the stages.
 */
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Mission;

/// <summary>Scene loading: the timed loading screen, the splash loader, the environment holder and the two-stage loader.</summary>
public sealed class LoadingTests
{
    /// <summary>A loading screen as scene 0 builds one: the timer and its bar.</summary>
    static void LoadingScreen()
    {
        var canvas = Ui.Canvas("Loading Canvas");
        var bar = Ui.Picture(canvas.Object, "Bar", UiRect.Stretch(), color: Color.White);
        // The fill starts at zero, so a later reading of FillAmount measures only what Loading has
        // added.
        bar.Fill = PictureFill.Horizontal;
        bar.FillAmount = 0f;
        // The bar is set in the initializer so that Loading already holds it when Add attaches the
        // component.
        canvas.Object.Add(new Loading { loadingbar = bar });
    }

    [Fact]
    public void The_loading_screen_shows_for_5_seconds_filling_its_bar_then_loads_the_menu()
    {
        using var engine = new TestEngine();
        engine.Register(SceneIndex.Loading, "loading", LoadingScreen);
        engine.Register(SceneIndex.Menu, "menu", () => new SceneObject("Menu"));
        Clock.Scale = 0f;   // left from a paused mission
        engine.Load(SceneIndex.Loading);
        engine.Frames();
        Assert.Equal(1f, Clock.Scale);
        var bar = World.Find("Bar")!.Get<Picture>()!;
        // One frame adds 0.01, so 50 frames give 0.5. The bar moves by frames and is full before
        // the 5 seconds are up, which is why it reads 1 below while the loading scene is still
        // active.
        Assert.Equal(0.01f, bar.FillAmount, 4);
        engine.Frames(49);
        Assert.Equal(0.5f, bar.FillAmount, 3);

        engine.Seconds(4f);
        Assert.Equal(SceneIndex.Loading, Scenes.ActiveIndex);
        Assert.Equal(1f, bar.FillAmount);
        engine.Until(() => Scenes.ActiveIndex == SceneIndex.Menu, maxSeconds: 0.3f);
        Assert.InRange(Clock.Time, 4.98f, 5.05f);
    }

    [Fact]
    public void A_loading_screen_sent_to_a_missing_scene_says_so_and_goes_to_the_menu()
    {
        using var engine = new TestEngine();
        engine.Register(SceneIndex.Loading, "loading", LoadingScreen);
        engine.Register(SceneIndex.Menu, "menu", () => new SceneObject("Menu"));
        // No scene is registered under 42. The field is static, so the request can be made before
        // a loading screen exists.
        Loading.leveltoload = 42;
        engine.Load(SceneIndex.Loading);
        engine.Seconds(5.2f);
        Assert.Equal(SceneIndex.Menu, Scenes.ActiveIndex);
        Assert.Contains(engine.Errors, e => e.Contains("scene 42", StringComparison.Ordinal));
        // The failed request must be replaced too, or the next loading screen would be sent to
        // scene 42 again.
        Assert.Equal(SceneIndex.Menu, Loading.leveltoload);
    }

    [Fact]
    public void Going_to_the_menu_from_a_mission_passes_the_loading_screen_the_menu_button_does_not()
    {
        // Starting paused leaves the scale at 0, so the 1 seen later has to come from the loading
        // screen.
        using var mission = new TestMission(start: GameStatus.Pause);
        mission.Engine.Register(SceneIndex.Loading, "loading", LoadingScreen);
        Assert.Equal(0f, Clock.Scale);
        // A leftover request, which GotoMenu must overwrite with the menu's index.
        Loading.leveltoload = 6;

        GUIEvents.instance!.GotoMenu(false);
        // This frame makes the loading scene active; the clock is checked only after another one.
        mission.Engine.Frames();
        Assert.Equal(SceneIndex.Loading, Scenes.ActiveIndex);
        Assert.Equal(SceneIndex.Menu, Loading.leveltoload);
        mission.Engine.Frames();
        Assert.Equal(1f, Clock.Scale);   // the mission was left paused
        // Two frames and 4.85 seconds stay short of the 5-second wait, and the next 0.2 seconds
        // pass it, so the two checks bracket the moment of the change.
        mission.Engine.Seconds(4.85f);
        Assert.Equal(SceneIndex.Loading, Scenes.ActiveIndex);
        mission.Engine.Seconds(0.2f);
        Assert.Equal(SceneIndex.Menu, Scenes.ActiveIndex);

        // The next trip through the loading screen without a new request goes to the menu again.
        Scenes.Load(SceneIndex.Loading);
        mission.Engine.Seconds(5.2f);
        Assert.Equal(SceneIndex.Menu, Scenes.ActiveIndex);
    }

    [Fact]
    public void The_menu_button_loads_the_menu_directly()
    {
        using var mission = new TestMission();
        mission.Control.MenuButton_Click(false);
        // Half a second is a tenth of the loading screen's wait, so a trip through that screen
        // could not fit in the limit.
        mission.Engine.Until(() => Scenes.ActiveIndex == SceneIndex.Menu, maxSeconds: 0.5f);
        Assert.Equal("Home", Prefs.GetString("MenuWindow"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GotoMenu_ignores_its_argument(bool menu)
    {
        using var mission = new TestMission();
        mission.Engine.Register(SceneIndex.Loading, "loading", LoadingScreen);
        GUIEvents.instance!.GotoMenu(menu);
        mission.Engine.Frames();
        Assert.Equal(SceneIndex.Loading, Scenes.ActiveIndex);
        Assert.Equal(SceneIndex.Menu, Loading.leveltoload);
        // MenuButton_Click stores this key and GotoMenu does not, which tells the two routes to
        // the menu apart.
        Assert.False(Prefs.HasKey("MenuWindow"));
    }

    // ---- the two-stage loader ----

    sealed class Loader : IDisposable
    {
        public readonly TestEngine Engine = new();
        /// <summary>
        /// One entry per frame stepped by RunTo: the active scene, the slider's value and whether
        /// the environment stage is running. RunTo only appends, so a test that loads twice clears
        /// the list in between.
        /// </summary>
        public readonly List<(int Scene, float Bar, bool Env)> Frames = [];

        public Loader()
        {
            Engine.Register(SceneIndex.Menu, "menu", () =>
            {
                var obj = new SceneObject("Two-Stage Loader");
                var panel = Ui.Canvas("Loading Panel", obj).Object;
                // The slider sits two levels below the panel, and the Panel property climbs
                // exactly that far: Bar, Bar Holder, Loading Panel. Changing the nesting here
                // means changing that property.
                var slider = Ui.Slider(Ui.Element(panel, "Bar Holder", UiRect.Stretch()).Object, "Bar", UiRect.Stretch());
                obj.Add(new LevelController { loadingSlider = slider });
                // Hidden at first, so a visible panel after LoadEnvPlusLevel shows that the
                // controller opened it.
                panel.SetActive(false);
            });
            Engine.Register(SceneIndex.BootCamp, "bootcamp", () => Environment("boot camp"));
            Engine.Register(SceneIndex.MilitaryBase, "militarybase", () => Environment("military base"));
            // The tests expect mission scene 3 to bring in the boot camp and scene 5 the military
            // base.
            foreach (var scene in new[] { 3, 5 }) Engine.Register(scene, $"mission {scene}", () => new SceneObject("Mission"));
            Engine.Load(SceneIndex.Menu);
            Engine.Frames();
        }

        static void Environment(string name)
        {
            var env = new SceneObject("Env");
            // The named object must stay the first child, because the tests read it through
            // Child(0). It starts hidden so that they can see the controller show it.
            new SceneObject(name, env).SetActive(false);
            new SceneObject("Ground", env);
        }

        public LevelController Controller => LevelController.instance!;
        public SceneObject Panel => Controller.loadingSlider!.Object.Parent!.Parent!;

        /// <summary>Runs until the loader is idle on <paramref name="scene"/>, noting the bar each frame.</summary>
        public void RunTo(int scene)
        {
            // The scene index alone is not enough: when scene 3 is loaded again from scene 3 it
            // matches from the start, so loadingObj must be null as well. The cap of 120 frames
            // turns a stuck load into a failed assertion instead of an endless loop.
            for (var i = 0; i < 120 && !(Scenes.ActiveIndex == scene && Controller.loadingObj is null); i++)
            {
                Engine.Frames();
                Frames.Add((Scenes.ActiveIndex, Controller.loadingSlider!.Value, Controller.isEnvLevel));
            }
            Assert.Equal(scene, Scenes.ActiveIndex);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void LoadEnvPlusLevel_brings_the_environment_in_first_and_fills_the_bar_in_two_halves()
    {
        using var loader = new Loader();
        loader.Controller.LoadEnvPlusLevel(3);
        Assert.True(loader.Panel.ActiveSelf);
        loader.RunTo(3);

        Assert.Contains(loader.Frames, f => f.Scene == SceneIndex.Menu);
        Assert.Contains(loader.Frames, f => f.Scene == SceneIndex.BootCamp);
        // The flag splits the samples: environment frames must stay in 0 to 0.5 and mission frames
        // in 0.5 to 1.
        Assert.All(loader.Frames.Where(f => f.Env), f => Assert.InRange(f.Bar, 0f, 0.5f));
        Assert.All(loader.Frames.Where(f => !f.Env), f => Assert.InRange(f.Bar, 0.5f, 1f));
        // Without this check, a bar resting at 0 through the whole first stage would also satisfy
        // the range above.
        Assert.Contains(loader.Frames, f => f.Env && f.Bar > 0.3f);
        Assert.False(loader.Panel.ActiveSelf);

        // The environment's root lasted through the mission's load, its first child shown.
        var env = loader.Controller.envRefrence!;
        Assert.True(env.Exists());
        Assert.Equal(SceneIndex.BootCamp, loader.Controller.EnvLevelIndex);
        Assert.True(env.Transform.Child(0).Object.ActiveSelf);
        Assert.NotNull(World.Find("Mission"));
    }

    [Fact]
    public void A_mission_of_the_held_environment_loads_alone_another_replaces_it()
    {
        using var loader = new Loader();
        loader.Controller.LoadEnvPlusLevel(3);
        loader.RunTo(3);
        var bootCamp = loader.Controller.envRefrence!;

        // Drops the first load's samples, which include the boot camp scene and would break the
        // checks on the second load.
        loader.Frames.Clear();
        loader.Controller.LoadEnvPlusLevel(4 - 1);   // mission 2 again: same environment
        Assert.True(loader.Controller.isSameEnv);
        loader.RunTo(3);
        Assert.DoesNotContain(loader.Frames, f => f.Scene == SceneIndex.BootCamp);
        // With the environment already held there is no first stage, so the bar starts from the
        // upper half.
        Assert.All(loader.Frames, f => Assert.InRange(f.Bar, 0.5f, 1f));
        Assert.True(bootCamp.Exists());

        loader.Frames.Clear();
        loader.Controller.LoadEnvPlusLevel(5);
        Assert.False(loader.Controller.isSameEnv);
        loader.RunTo(5);
        // The old root must be gone once the new mission is in, otherwise two environments would
        // stand in the world together.
        Assert.False(bootCamp.Exists());
        Assert.Contains(loader.Frames, f => f.Scene == SceneIndex.MilitaryBase);
        Assert.Equal(SceneIndex.MilitaryBase, loader.Controller.EnvLevelIndex);
        Assert.Equal("military base", loader.Controller.envRefrence!.Transform.Child(0).Object.Name);
    }

    [Fact]
    public void A_scene_without_an_environment_and_none_held_is_reported()
    {
        using var loader = new Loader();
        // Scene 10 has no environment of its own and nothing has been loaded to hold, so the
        // controller must report it and stay in the menu.
        loader.Controller.LoadEnvPlusLevel(10);
        loader.Engine.Frames(10);
        Assert.Equal(SceneIndex.Menu, Scenes.ActiveIndex);
        Assert.Contains(loader.Engine.Errors, e => e.Contains("no environment", StringComparison.Ordinal));
    }

    [Fact]
    public void The_environment_holder_and_the_splash_loader_leave_time_running()
    {
        using var engine = new TestEngine();
        engine.Register(0, "splash", () => new SceneObject("Splash").Add(new SplashManager { levelIndex = 5 }));
        engine.Register(5, "military", () => new SceneObject("Mission 4"));
        engine.Register(3, "boot camp mission", () => new SceneObject("Mission 2"));
        engine.Load(0);
        var holder = new SceneObject("Holder");
        var bootCamp = new SceneObject("Boot Camp", holder);
        var military = new SceneObject("Military Base", holder);
        holder.Add(new DontDestroy { bootCamp = bootCamp, millitaryBase = military });
        Clock.Scale = 0f;
        engine.Frames();
        // Frozen a second time after the first frame, so the 1 expected below must be set later
        // than that frame.
        Clock.Scale = 0f;
        engine.Until(() => Scenes.ActiveIndex == 5, maxSeconds: 1f);
        engine.Frames();
        Assert.Equal(1f, Clock.Scale);
        Assert.Null(World.Find("Splash"));
        // The holder shows the environment that suits the active scene and hides the other:
        // military base for scene 5, boot camp for scene 3 further down.
        Assert.True(military.ActiveSelf);
        Assert.False(bootCamp.ActiveSelf);
        Assert.Same(holder.Get<DontDestroy>(), DontDestroy.instance);

        Clock.Scale = 0.5f;
        Scenes.Load(3);
        engine.Frames();
        Assert.Equal(1f, Clock.Scale);
        Assert.True(bootCamp.ActiveSelf);
        Assert.False(military.ActiveSelf);
    }

    [Fact]
    public void The_menu_puts_the_clock_back()
    {
        using var engine = new TestEngine();
        Clock.Scale = 0f;
        Clock.PhysicsDelta = 0.05f;
        // No frame is stepped after this, so both clock values must be restored while the
        // component is being added.
        engine.Add<MenuTimeScale>();
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal(0.02f, Clock.PhysicsDelta);
    }
}
