using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The sandbox's set pieces: a window pane to shoot (click it) and a divided one beside it, a puddle with a red box and a
/// stone dropping into it now and then, a platform and an elevator (with its crush volume) on the right, a fan, and the
/// storm switch (T: night, rain and lightning; L strikes a bolt now). Number keys 1–5 jump to a view of each, H switches
/// sun shadows.
/// </summary>
internal static class SandboxEffects
{
    public static readonly Vector3 PaneCentre = new(-6.2f, 1.55f, 3.2f);
    public static readonly Vector3 PuddleCentre = new(-4.2f, 0.012f, -6.6f);
    public static readonly Vector3 RedBoxPosition = new(-4.2f, 0.45f, -4.9f);
    public const float ElevatorTop = 2.6f;

    /// <summary>Where the views put the camera (position, yaw, pitch): the room, the glass, the puddle, the figure, the storm.</summary>
    public static readonly (Vector3 Position, float Yaw, float Pitch)[] Views =
    [
        (new Vector3(-1f, 1.7f, -7.5f), 10f, 6f),
        (new Vector3(-6.2f, 1.55f, -0.4f), 0f, 0f),
        (new Vector3(-4.2f, 1.45f, -8.5f), 0f, 34f),
        (new Vector3(-1.6f, 2.2f, -0.9f), 136f, 28f),
        (new Vector3(0f, 2.2f, -8.4f), 12f, 4f),
    ];

    public static void Build(SceneObject eye)
    {
        var sound = new SceneObject("Effects Sound");
        sound.Add<MyAudioSettings>();
        sound.Add<GameSoundManager>().clips = [.. GameClips.Table];
        sound.Add<GlassManager>();

        BuildGlass();
        BuildPuddle();
        BuildLifts();
        BuildFan();
        eye.Add<SandboxShooter>();
        eye.Add<SandboxEffectKeys>();

        // The keys, through the on-screen text sink.
        var canvas = Ui.Canvas("Effects Canvas", new SceneObject("Effects Interface"));
        var help = Ui.Label(canvas.Object, "Effects Help", UiRect.At(UiRect.BottomLeft, new Vector2(32, 40), new Vector2(660, 34)), "", 22, TextAlign.Left);
        help.Object.Add<MyLogger>();
    }

    static void BuildGlass()
    {
        var atlases = GlassArt.CrackAtlases();
        var broken = GlassArt.BrokenLook();
        var clean = GlassArt.CleanLook();
        var wood = Material.Lit(new Color(0.42f, 0.3f, 0.2f));

        // A pane stands up facing the room's start: its local +Z runs down, so cell row 1 is the bottom one.
        var single = Pane("Glass Pane", PaneCentre, new Vector2(2.4f, 2f), GlassType.SINGLE, 8, 6, atlases, broken, clean);
        single.maxNumberToBreak = 9;
        Frame(PaneCentre, new Vector2(2.4f, 2f), wood);

        var divided = new Vector3(-3.4f, 1.55f, 3.2f);
        var small = Pane("Divided Window", divided, new Vector2(1.6f, 1.6f), GlassType.DIVIDED, 4, 4, atlases, broken, clean);
        small.maxNumberToBreak = 30;
        Frame(divided, new Vector2(1.6f, 1.6f), wood);
        // The glazing bars between the small panes.
        for (var i = 1; i < 4; i++)
        {
            var offset = -0.8f + i * 0.4f;
            Block("Glazing Bar", divided + new Vector3(offset, 0f, 0f), new Vector3(0.04f, 1.6f, 0.05f), wood);
            Block("Glazing Bar", divided + new Vector3(0f, offset, 0f), new Vector3(1.6f, 0.04f, 0.05f), wood);
        }
    }

    static GlassScript Pane(string name, Vector3 centre, Vector2 size, GlassType type, int columns, int rows, Texture[] atlases,
        Texture broken, Texture clean)
    {
        var pane = new SceneObject(name) { Layer = Layers.Explosives };
        pane.Transform.Position = centre;
        pane.Transform.Rotation = Maths.Euler(90f, 180f, 0f);
        pane.Transform.LocalScale = new Vector3(size.X / 10f, 1f, size.Y / 10f);
        pane.Add<MeshRenderer>().Set(GlassArt.PaneMesh(), new Material(EffectShaders.MaskedGlass)
        {
            MainTexture = clean,
            Blend = BlendMode.Alpha,
            DoubleSided = true,
        });
        pane.Add<BoxCollider>().Size = new Vector3(10f, 0.1f, 10f);
        var glass = pane.Add(new GlassScript
        {
            glassType = type,
            tileHorizontal = columns,
            tileVertical = rows,
            particlePrefab = GlassArt.ShardBurst,
            textureBreaked = broken,
            textureBaseMarks = atlases,
        });
        return glass;
    }

    static void Frame(Vector3 centre, Vector2 size, Material wood)
    {
        const float bar = 0.12f;
        Block("Window Frame", centre + new Vector3(0f, size.Y / 2f + bar / 2f, 0f), new Vector3(size.X + bar * 2f, bar, 0.14f), wood);
        Block("Window Frame", centre - new Vector3(0f, size.Y / 2f + bar / 2f, 0f), new Vector3(size.X + bar * 2f, bar, 0.14f), wood);
        Block("Window Frame", centre + new Vector3(size.X / 2f + bar / 2f, 0f, 0f), new Vector3(bar, size.Y, 0.14f), wood);
        Block("Window Frame", centre - new Vector3(size.X / 2f + bar / 2f, 0f, 0f), new Vector3(bar, size.Y, 0.14f), wood);
        // Posts down to the floor.
        foreach (var side in new[] { -1f, 1f })
        {
            var foot = centre + new Vector3(side * (size.X / 2f + bar / 2f), 0f, 0f);
            var low = centre.Y - size.Y / 2f - bar;
            Block("Window Post", new Vector3(foot.X, low / 2f, foot.Z), new Vector3(bar, low, 0.14f), wood);
        }
    }

    static SceneObject Block(string name, Vector3 centre, Vector3 size, Material material)
    {
        var block = new SceneObject(name);
        block.Transform.Position = centre;
        block.Add<MeshRenderer>().Set(Mesh.Box(size), material).IsStatic = true;
        block.Add<BoxCollider>().Size = size;
        return block;
    }

    static void BuildPuddle()
    {
        var size = new Vector2(3.2f, 2.4f);
        var puddle = new SceneObject("Puddle") { Layer = WatterPuddle.watterPuddle };
        puddle.Transform.Position = PuddleCentre;
        var mesh = Mesh.Plane(size.X, size.Y, 2);
        puddle.Add<MeshRenderer>().Set(mesh, new Material(EffectShaders.PlanarReflection)
        {
            MainTexture = PuddleArt.Shape(),
            Blend = BlendMode.Alpha,
        }).CastShadows = false;
        puddle.Add<MeshCollider>().SetMesh(mesh.Vertices, mesh.Triangles, mesh.Uvs);
        var volume = puddle.Add<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(size.X, 0.5f, size.Y);
        volume.Center = new Vector3(0f, 0.25f, 0f);

        var stone = new SceneObject("Stone") { Layer = Layers.IgnoreRaycast };
        stone.Transform.Position = PuddleCentre + new Vector3(0.3f, 1.4f, -0.2f);
        stone.Add<MeshRenderer>().Set(Mesh.Sphere(0.12f), Material.Lit(new Color(0.45f, 0.44f, 0.42f)));
        stone.Add<SphereCollider>().Radius = 0.12f;
        stone.Add<Body>().IsKinematic = true;
        stone.Add(new SandboxDipper { Centre = PuddleCentre, Spread = new Vector2(size.X, size.Y) * 0.3f });

        puddle.Add(new WatterPuddle { transform1 = stone, particleWatter = PuddleArt.Splash });

        var red = new SceneObject("Red Box");
        red.Transform.Position = RedBoxPosition;
        red.Transform.Rotation = Maths.Euler(0f, 20f, 0f);
        red.Add<MeshRenderer>().Set(Mesh.Cube(0.9f), Material.Lit(new Color(0.85f, 0.08f, 0.06f)));
        red.Add<BoxCollider>().Size = new Vector3(0.9f);
    }

    static void BuildLifts()
    {
        var steel = Material.Lit(new Color(0.5f, 0.52f, 0.55f));
        var hazard = Material.Lit(new Color(0.9f, 0.7f, 0.1f));

        // The elevator rides between its start (the top) and its low mark, with a crush volume under its deck.
        var elevator = new SceneObject("Elevator");
        elevator.Transform.Position = new Vector3(8.2f, ElevatorTop, 4.6f);
        elevator.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(1.6f, 0.16f, 1.6f)), hazard);
        elevator.Add<BoxCollider>().Size = new Vector3(1.6f, 0.16f, 1.6f);
        var low = new SceneObject("Elevator Low");
        low.Transform.Position = new Vector3(8.2f, 0.1f, 4.6f);
        elevator.Add(new MovingElevator { pointB = low.Transform, speed = 0.02f });
        var crush = new SceneObject("Crush Volume", elevator);
        crush.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var crushVolume = crush.Add<BoxCollider>();
        crushVolume.IsTrigger = true;
        crushVolume.Size = new Vector3(1.5f, 0.3f, 1.5f);
        crush.Add<ElevatorCrushCollider>().squishSnd = EffectClips.Get(EffectClips.Squish);
        foreach (var (x, z) in new[] { (-0.85f, -0.85f), (0.85f, -0.85f), (-0.85f, 0.85f), (0.85f, 0.85f) })
            Block("Elevator Rail", new Vector3(8.2f + x, 1.6f, 4.6f + z), new Vector3(0.08f, 3.2f, 0.08f), steel);

        // The platform shuttles on the diagonal between its two marks.
        var platform = new SceneObject("Platform");
        platform.Transform.Position = new Vector3(8.2f, 1.3f, -3.6f);
        platform.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(1.4f, 0.14f, 1.4f)), steel);
        platform.Add<BoxCollider>().Size = new Vector3(1.4f, 0.14f, 1.4f);
        var a = new SceneObject("Platform A");
        a.Transform.Position = new Vector3(8.2f, 1.3f, -3.6f);
        var b = new SceneObject("Platform B");
        b.Transform.Position = new Vector3(5.2f, 1.3f, -0.6f);
        platform.Add(new MovingPlatform { pointA = a.Transform, pointB = b.Transform, speed = 0.018f });
    }

    /// <summary>A wall fan on the right wall that seems to turn slowly: a quarter turn a frame, plus half a turn a second.</summary>
    static void BuildFan()
    {
        var hub = new SceneObject("Fan");
        hub.Transform.Position = new Vector3(SandboxScene.RoomSize / 2f - 0.25f, 3.1f, 1f);
        hub.Transform.Rotation = Maths.Euler(0f, -90f, 0f);
        var dark = Material.Lit(new Color(0.18f, 0.18f, 0.2f));
        hub.Add<MeshRenderer>().Set(Mesh.Cylinder(0.09f, 0.1f), dark);
        for (var i = 0; i < 4; i++)
        {
            var blade = new SceneObject("Blade", hub);
            blade.Transform.LocalRotation = Maths.Euler(0f, 0f, i * 90f);
            var shape = new SceneObject("Blade Shape", blade);
            shape.Transform.LocalPosition = new Vector3(0f, 0.28f, 0f);
            shape.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.14f, 0.46f, 0.02f)), dark);
        }
        hub.Add(new SimpleRotation { desiredAxis = DesiredAxis.Z });
    }

    /// <summary>
    /// The night storm: moonlight instead of the sun, a dark sky, rain around the camera, and the lightning lamp with its
    /// thunder. The returned object holds it all; destroying it and putting the looks back ends the storm.
    /// </summary>
    public static SceneObject BuildStorm()
    {
        var storm = new SceneObject("Storm");
        var bulb = new SceneObject(lightningStorm.BulbName, storm);
        bulb.Transform.Rotation = Maths.Euler(62f, -30f, 0f);
        var lamp = bulb.Add(new Light { Kind = LightKind.Directional, Color = new Color(0.82f, 0.86f, 1f), Intensity = 0.012f });
        var thunder = storm.Add<SoundSource>();
        thunder.SpatialBlend = 0f;
        storm.Add(new lightningStorm { lightningInterval = 6f, lightningBulb = lamp, thunderRolls = EffectClips.ThunderRolls() });
        storm.Add(new SkyFlash { lamp = lamp, fullBrightness = 1.2f });
        var rain = new SceneObject("Rain", storm);
        rain.Add(new RainFall { rainSound = EffectClips.Get(EffectClips.RainLoop) });
        return storm;
    }

    /// <summary>A bright bolt held long enough to see: what L strikes.</summary>
    public static List<(float Duration, float Factor)> ShowBolt() => [(0.06f, 40f), (0.05f, 8f), (0.5f, 90f), (0.08f, 30f)];
}
