/*
 * Assembles the sandbox in a single pass: Build sets the current render settings, then creates the
 * scene objects from the lights to the interface. BuildRoom and BuildBoxes hang the still geometry
 * under one parent, which must be complete before the batcher combines it. BuildSecurityCamera
 * takes the cube's position as its aim point and joins a second camera to a wall screen through a
 * shared render target. AddInterface creates the figure and wires the widgets to it. Once Build
 * returns, change comes from the behaviours and event handlers attached along the way.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The backend's showcase and test bed: a lit room of boxes under an open sky, a point light, a spinning cube, a spark
/// fountain, tracers, a security camera whose picture plays on a screen in the room, and the interface toolkit's widgets.
/// </summary>
internal static class SandboxScene
{
    /// <summary>
    /// Walls, floor and monitor follow this value, but the laser, gunner and crates use fixed
    /// coordinates, and SandboxLook holds the camera within 8.5 of the centre, so a new size means
    /// changing those too.
    /// </summary>
    public const float RoomSize = 20f;
    public const float WallHeight = 4f;

    public static void Build()
    {
        // Each scene starts from the default looks; only what differs is set here.
        var settings = RenderSettings.Current;
        settings.Ambient = new Color(0.32f, 0.33f, 0.38f);
        settings.Fog = true;
        settings.FogColor = new Color(0.70f, 0.78f, 0.86f);
        // Starts beyond the room's 20-unit side, so a view straight across the room stays clear of
        // fog.
        settings.FogStart = 25f;
        settings.FogEnd = 120f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50f, 35f, 0f);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.95f, 0.85f), Intensity = 0.85f });

        var room = new SceneObject("Room");
        BuildRoom(room);
        BuildBoxes(room);
        // Has to follow both builders, since it works on what already hangs under the room. The
        // cube moves every frame and is therefore kept outside this parent.
        StaticBatcher.Combine(room);

        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(-3f, 3.2f, 2f);
        lamp.Add(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.7f, 0.35f), Intensity = 1.8f, Range = 9f });
        lamp.Add(new SpriteRenderer { Billboard = true, Texture = SandboxArt.Glow(), Size = new Vector2(1.6f, 1.6f), Color = new Color(1f, 0.75f, 0.4f, 0.9f), Blend = BlendMode.Additive });
        var bulb = new SceneObject("Bulb", lamp);
        bulb.Add<MeshRenderer>().Set(Mesh.Sphere(0.12f), Material.Unlit(new Color(1f, 0.9f, 0.7f)));
        var cord = new SceneObject("Cord", lamp);
        // The cord is 1.6 long and centred 0.8 above the bulb, so it runs from height 3.2 to 4.8
        // and ends inside the roof beam, which shares the lamp's z of 2.
        cord.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        cord.Add<MeshRenderer>().Set(Mesh.Cylinder(0.015f, 1.6f, 6), Material.Lit(new Color(0.1f, 0.1f, 0.1f)));

        var cube = new SceneObject("Spinning Cube");
        cube.Transform.Position = new Vector3(0f, 1.6f, 2f);
        cube.Add<MeshRenderer>().Set(Mesh.Cube(1.2f), Material.Lit(new Color(0.2f, 0.55f, 0.95f)));
        cube.Add<SandboxSpinner>();

        var fountain = new SceneObject("Sparks");
        fountain.Transform.Position = new Vector3(2.6f, 0.1f, 4.5f);
        // Positive pitch tips forward down, so -90 points the fountain's forward axis straight up.
        fountain.Transform.Rotation = Maths.Euler(-90f, 0f, 0f);
        fountain.Add(new Particles
        {
            Rate = 70f,
            Loop = true,
            BurstCount = 30,
            Speed = new Vector2(3f, 5.5f),
            SpreadAngle = 18f,
            Gravity = 6f,
            Lifetime = new Vector2(0.9f, 1.5f),
            StartSize = 0.14f,
            EndSize = 0.04f,
            StartColor = new Color(1f, 0.8f, 0.3f),
            EndColor = new Color(1f, 0.2f, 0.05f, 0f),
        });
        var basin = new SceneObject("Basin", fountain);
        // Cancels the parent's -90 pitch; otherwise the basin would lie on its side.
        basin.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        basin.Add<MeshRenderer>().Set(Mesh.Cylinder(0.6f, 0.2f), Material.Lit(new Color(0.35f, 0.35f, 0.38f)));

        // The position is passed once, so the security camera stays aimed at the cube's resting
        // place while the cube bobs.
        BuildSecurityCamera(cube.Transform.Position);

        var beam = new SceneObject("Laser").Add<LineRenderer>();
        // The ends touch the inner wall faces at x = -9.8 and z = 9.8 (walls centred at 10, 0.4
        // thick), with one bend between them.
        beam.SetPositions(new Vector3(-9.8f, 1.2f, 6f), new Vector3(-5.5f, 0.8f, 6f), new Vector3(-5.5f, 0.8f, 9.8f));
        beam.StartColor = new Color(1f, 0.1f, 0.1f, 0.9f);
        beam.EndColor = new Color(1f, 0.3f, 0.3f, 0.6f);
        beam.StartWidth = beam.EndWidth = 0.04f;
        beam.Blend = BlendMode.Additive;

        var gunner = new SceneObject("Gunner");
        gunner.Transform.Position = new Vector3(-9.5f, 2.2f, 7.5f);
        // The target shares the gunner's z of 7.5 and the spread only alters x and y, so the
        // tracers stay in one plane in front of the back wall.
        gunner.Add(new SandboxGunner { Target = new Vector3(9.7f, 1.8f, 7.5f) });

        var eye = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        eye.Transform.Position = new Vector3(-1f, 1.7f, -7.5f);
        // Set before SandboxLook is added, because its OnStart reads the starting yaw and pitch
        // from this rotation.
        eye.Transform.Rotation = Maths.Euler(6f, 10f, 0f);
        eye.Add(new Camera { FieldOfView = 65f, Far = 500f });
        eye.Add<SandboxLook>();
        eye.Add<SandboxStats>();
        eye.Add<Listener>();
        eye.Add<BackToMenu>();
        SandboxEffects.Build(eye);

        AddInterface(new SceneObject("Interface"));
    }

    static void BuildRoom(SceneObject room)
    {
        var tiles = SandboxArt.Tiles();
        var floor = new SceneObject("Floor", room);
        floor.Add<MeshRenderer>().Set(Mesh.Plane(RoomSize, RoomSize, 4), new Material(Shader.Lit) { MainTexture = tiles, TextureScale = new Vector2(5f, 5f) });

        var bricks = SandboxArt.Bricks();
        var wallMaterial = new Material(Shader.Lit, new Color(0.95f, 0.92f, 0.9f)) { MainTexture = bricks, TextureScale = new Vector2(6f, 1.5f) };
        var half = RoomSize / 2f;
        (Vector3 Position, float Yaw)[] walls =
        [
            (new Vector3(0, WallHeight / 2f, half), 0f),
            (new Vector3(0, WallHeight / 2f, -half), 180f),
            (new Vector3(half, WallHeight / 2f, 0), 90f),
            (new Vector3(-half, WallHeight / 2f, 0), -90f),
        ];
        // The same box serves all four sides: its long edge lies along x, and a yaw of 90 or -90
        // turns it along z.
        foreach (var (position, yaw) in walls)
        {
            var wall = new SceneObject("Wall", room);
            wall.Transform.Position = position;
            wall.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
            wall.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(RoomSize, WallHeight, 0.4f)), wallMaterial);
        }

        var beam = new SceneObject("Beam", room);
        // The beam spans heights 4.575 to 4.925. The posts below run from the wall top at 4 up to
        // 4.8, so they end inside it with no gap.
        beam.Transform.Position = new Vector3(0f, WallHeight + 0.75f, 2f);
        beam.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(RoomSize, 0.35f, 0.3f)), Material.Lit(new Color(0.45f, 0.32f, 0.2f)));
        foreach (var x in new[] { -half + 0.3f, half - 0.3f })
        {
            var post = new SceneObject("Post", room);
            post.Transform.Position = new Vector3(x, WallHeight + 0.4f, 2f);
            post.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.3f, 0.8f, 0.3f)), Material.Lit(new Color(0.45f, 0.32f, 0.2f)));
        }

        // Pillars break up the walls.
        var stone = Material.Lit(new Color(0.55f, 0.55f, 0.58f));
        foreach (var x in new[] { -half + 0.3f, half - 0.3f })
            foreach (var z in new[] { -half + 0.3f, 0f, half - 0.3f })
            {
                var pillar = new SceneObject("Pillar", room);
                // A height of 4.2 centred at 2.1 puts the foot on the floor and the top 0.2 above
                // the walls, so the two top faces never share a plane. At 9.7 from the centre,
                // each pillar is partly sunk into the wall.
                pillar.Transform.Position = new Vector3(x, WallHeight / 2f + 0.1f, z);
                pillar.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.7f, WallHeight + 0.2f, 0.7f)), stone);
            }
    }

    static void BuildBoxes(SceneObject room)
    {
        var crate = new Material(Shader.Lit) { MainTexture = SandboxArt.Crate() };
        var painted = new[] { new Color(0.75f, 0.25f, 0.2f), new Color(0.3f, 0.6f, 0.3f), new Color(0.85f, 0.75f, 0.3f) };
        // The fixed seed gives the crates the same angles on each run. Adding a crate mid-list
        // shifts the angles of those after it.
        var random = new Random(5);
        (Vector3 Position, float Size)[] stacks =
        [
            (new Vector3(5.5f, 0f, -5.5f), 1.2f), (new Vector3(6.8f, 0f, -5.2f), 1.2f), (new Vector3(6.1f, 1.2f, -5.4f), 1.2f),
            (new Vector3(-6.5f, 0f, -4f), 1f), (new Vector3(-6.5f, 0f, -2.8f), 1f), (new Vector3(-6.5f, 1f, -3.4f), 1f),
            (new Vector3(-4f, 0f, 6.5f), 1.5f), (new Vector3(7f, 0f, 6.8f), 0.8f), (new Vector3(2f, 0f, -3f), 0.7f),
        ];
        var i = 0;
        foreach (var (position, size) in stacks)
        {
            var box = new SceneObject("Crate", room);
            // The listed positions mark the middle of a crate's underside, hence the lift by half
            // its size. The crate listed at height 1.2 is centred at 1.8 and rests on its 1.2-high
            // neighbours.
            box.Transform.Position = position + new Vector3(0f, size / 2f, 0f);
            // Maps 0..1 to a yaw from -20 to 20 degrees; 0.25 gives -10.
            box.Transform.Rotation = Maths.Euler(0f, (float)random.NextDouble() * 40f - 20f, 0f);
            var material = i++ % 3 == 2 ? Material.Lit(painted[i % painted.Length]) : crate;
            box.Add<MeshRenderer>().Set(Mesh.Cube(size), material);
        }
        var ball = new SceneObject("Ball", room);
        // These meshes are centred on their origin, so each stands on the floor at half its
        // height: 0.5 for the ball, 0.6 for the barrel, 0.9 for the capsule.
        ball.Transform.Position = new Vector3(-2.5f, 0.5f, -3.5f);
        ball.Add<MeshRenderer>().Set(Mesh.Sphere(0.5f, 16, 32), Material.Lit(new Color(0.9f, 0.9f, 0.92f)));
        var barrel = new SceneObject("Barrel", room);
        barrel.Transform.Position = new Vector3(4f, 0.6f, 1f);
        barrel.Add<MeshRenderer>().Set(Mesh.Cylinder(0.45f, 1.2f), Material.Lit(new Color(0.25f, 0.4f, 0.3f)));
        var capsule = new SceneObject("Capsule", room);
        capsule.Transform.Position = new Vector3(-3.5f, 0.9f, 0f);
        capsule.Add<MeshRenderer>().Set(Mesh.Capsule(0.35f, 1.8f), Material.Lit(new Color(0.8f, 0.55f, 0.7f)));
    }

    /// <summary>A camera in a corner watching the cube, its picture on a screen on the back wall.</summary>
    static void BuildSecurityCamera(Vector3 target)
    {
        // 320 by 180 has the same 16:9 shape as the 3.2 by 1.8 screen, so the picture is not
        // stretched; change both together.
        var feed = new RenderTarget(320, 180, "security feed");
        var security = new SceneObject("Security Camera");
        security.Transform.Position = new Vector3(7.5f, 3.4f, -2f);
        security.Transform.LookAt(target);
        security.Add(new Camera { Target = feed, FieldOfView = 50f, Far = 60f, Depth = -1f, Clear = CameraClear.SolidColor, Background = new Color(0.05f, 0.08f, 0.1f) });
        var housing = new SceneObject("Housing", security);
        // The box reaches from 0.6 to 0.1 behind the lens, which keeps it out of the camera's own
        // view.
        housing.Transform.LocalPosition = new Vector3(0f, 0f, -0.35f);
        housing.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.3f, 0.3f, 0.5f)), Material.Lit(new Color(0.2f, 0.2f, 0.22f)));

        var monitor = new SceneObject("Monitor");
        monitor.Transform.Position = new Vector3(4.6f, 2.3f, RoomSize / 2f - 0.25f);
        var frame = new SceneObject("Frame", monitor);
        // Layers from the wall inward: the wall face is at z 9.8, the frame's front at 9.78 and
        // the screen at 9.75. The gaps stop the surfaces flickering through each other.
        frame.Transform.LocalPosition = new Vector3(0f, 0f, 0.06f);
        frame.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(3.4f, 2f, 0.06f)), Material.Lit(new Color(0.1f, 0.1f, 0.1f)));
        var screen = new SceneObject("Screen", monitor);
        // Unlit, so the room's lights do not tint the feed.
        screen.Add<MeshRenderer>().Set(Mesh.Quad(3.2f, 1.8f), new Material(Shader.Unlit) { MainRenderTarget = feed });
    }

    /// <summary>The sandbox's label, click-counting button, slider and scroll view, built with the interface toolkit.</summary>
    /// <summary>The interface widgets: a click counter with a click sound, a volume slider, a scrolling list, and the
    /// buttons that make the figure walk, run and wave.</summary>
    static void AddInterface(SceneObject root)
    {
        var canvas = Ui.Canvas("Sandbox Canvas", root);
        var ui = canvas.Object;
        var clickSound = SynthPresets.Click();
        var speaker = root.Add<SoundSource>();
        // Captured by the click handler, so the count lives on after this method returns.
        var clicks = 0;
        var count = Ui.Label(ui, "Click Count", UiRect.At(UiRect.TopLeft, new Vector2(32, -108), new Vector2(420, 48)), "Clicks: 0", 34, TextAlign.Left);
        var button = Ui.Button(ui, "Click Button", UiRect.At(UiRect.TopLeft, new Vector2(32, -168), new Vector2(240, 64)), "Click me", 28);
        button.Clicked += () =>
        {
            clicks++;
            count.Text = $"Clicks: {clicks}";
            Log.Info($"Sandbox clicks: {clicks}");
            speaker.PlayOneShot(clickSound);
        };

        var volume = Ui.Label(ui, "Volume Text", UiRect.At(UiRect.TopLeft, new Vector2(372, -256), new Vector2(200, 36)), "Volume 100%", 24, TextAlign.Left);
        var slider = Ui.Slider(ui, "Volume", UiRect.At(UiRect.TopLeft, new Vector2(32, -256), new Vector2(320, 36)), 0f, 1f, 1f);
        slider.ValueChanged += v =>
        {
            // The volume takes the raw value while the label rounds it: 0.256 shows as 26%.
            Audio.MasterVolume = v;
            volume.Text = $"Volume {v * 100:0}%";
        };

        var list = Ui.ScrollView(ui, "Row List", UiRect.At(UiRect.TopLeft, new Vector2(32, -316), new Vector2(360, 280)),
            new Vector2(352, 12 * 56 + 8), horizontal: false);
        // Rows are 48 high at a step of 56. The last starts at -624 and ends at -672, leaving 8 of
        // the 680 content height as a margin. The row count also appears in that height, so change
        // both.
        for (var i = 0; i < 12; i++)
            Ui.Button(list.Content!.Object, $"Row {i + 1}", UiRect.At(UiRect.TopLeft, new Vector2(8, -8 - i * 56), new Vector2(336, 48)), $"Row {i + 1}", 22);

        // Created before the buttons because their handlers capture it.
        var figure = AddFigure();
        string[] moves = ["walk", "run", "wave", "idle"];
        for (var i = 0; i < moves.Length; i++)
        {
            // A fresh local for each pass. A handler that read moves[i] itself would see i after
            // the loop, at 4, and index past the end.
            var move = moves[i];
            // Counts back from the right edge so the last button sits at -32: walk -428, run -296,
            // wave -164, idle -32. Each is 120 wide with a gap of 12.
            var moveButton = Ui.Button(ui, $"Figure {move}", UiRect.At(UiRect.BottomRight, new Vector2(-32 - (moves.Length - 1 - i) * 132, 32), new Vector2(120, 56)),
                char.ToUpperInvariant(move[0]) + move[1..], 24);
            moveButton.Clicked += () => FigureClips.Show(figure, move);
        }
    }

    /// <summary>An articulated soldier built from boxes, animated by bools walk, run and wave.</summary>
    static Animator AddFigure()
    {
        // The rig calls back for each part with its name and size; the name picks the colour, and
        // unlisted parts take the uniform green.
        var figure = FigureRig.Build("Figure", new Vector3(0.6f, 0f, -4.2f), Maths.Euler(0f, 230f, 0f), new FigureOptions(),
            (part, name, size) => part.Add<MeshRenderer>().Set(Mesh.Box(size), Material.Lit(name switch
            {
                "Head" or "HandL" or "HandR" => new Color(0.87f, 0.7f, 0.56f),
                "Gun" => new Color(0.12f, 0.12f, 0.12f),
                "FootL" or "FootR" => new Color(0.2f, 0.16f, 0.12f),
                _ => new Color(0.33f, 0.42f, 0.27f),
            })));
        // Returned so that the move buttons can pass it to FigureClips.Show.
        return figure.Root.Add(new Animator { Controller = FigureClips.Controller });
    }
}
