using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A window pane that cracks where it is shot and shatters after enough hits. The pane is the 10 × 10 square of its
/// local X–Z plane (−5 to 5 on both axes) cut into <see cref="tileHorizontal"/> × <see cref="tileVertical"/> cells; a
/// broken cell is drawn into the run-time mask <see cref="textureCurrentAlpha"/> (the material's "_AlphaTex": white
/// glass, black hole) as the crack form of its broken neighbours, so holes join up with jagged edges. Cell (x, y) covers
/// mask pixels from ((x−1)·bw, (y−1)·bh); local x = +5 is column 0 and local z = +5 row 0, so the pane's mesh maps
/// u = (5 − x) / 10 and v = (z + 5) / 10 (<see cref="GlassArt.PaneMesh"/>). Row and column 0 and H+1 / V+1 of the cell
/// grid are a border that never breaks. Shots reach <see cref="Hit"/>, damage messages <see cref="ApplyDamage"/>.
/// </summary>
public sealed class GlassScript : Behaviour, IShotReceiver
{
    public const string OddGridWarning = "Use power of 2 tile horizontal and vertical!";
    public const string CollidingName = "object_colliding";
    public const string EmittersName = "particle_emmiters";

    public GlassType glassType;
    public int tileHorizontal = 8;
    public int tileVertical = 8;
    public Template? particlePrefab;
    public Texture? textureBreaked;
    public Texture[] textureBaseMarks = [];
    public int maxNumberToBreak = 5;

    public bool firstHit;
    public int sizeTextureX, sizeTextureY;
    public int baseQuadSizeX, baseQuadSizeY;
    public Texture? textureCurrentAlpha;
    public bool[,] matrixOfGlass = new bool[0, 0];
    public int[,] selectedMarkNumber = new int[0, 0];
    public SceneObject? objectColliding;
    public GlassStruct[] glassStruct = [];
    public Particles?[,] matrixEmmiters = new Particles?[0, 0];
    public int numberToBreak;
    public Sound? destructAudio, hitAudio;
    public bool playDestruction;
    public float auxHorizontal, auxVertical;
    public SceneObject? parentEmmiters;

    SoundSource? audioSource;
    Material? material;

    int H => tileHorizontal;
    int V => tileVertical;

    /// <summary>
    /// Every cell is broken and the script switched off. A shattered pane takes no more hits or damage (its colliders are
    /// off too): shattering again would only shuffle the shards left in the frame.
    /// </summary>
    public bool Shattered { get; private set; }

    /// <summary>Whether cell (x, y), 1-based, is broken.</summary>
    public bool IsBroken(int x, int y) => matrixOfGlass[x, y];

    protected override void OnStart()
    {
        playDestruction = true;
        if (H % 2 != 0 || V % 2 != 0) Log.Warn(OddGridWarning);

        destructAudio = GameSoundManager.GetClip(GameClips.GlassDestruction);
        hitAudio = GameSoundManager.GetClip(GameClips.GlassHit);
        audioSource = Get<SoundSource>() ?? Object.Add<SoundSource>();
        audioSource.Loop = false;
        audioSource.PlayOnEnable = false;
        audioSource.SpatialBlend = 1f;
        firstHit = false;

        var atlas = textureBaseMarks.Length > 0 ? textureBaseMarks[0] : throw new InvalidOperationException($"Glass pane \"{Name}\" has no crack atlases.");
        sizeTextureX = (int)(atlas.Width * 0.25f * H);
        sizeTextureY = (int)(atlas.Height * 0.25f * V);
        baseQuadSizeX = (int)(atlas.Width * 0.25f);
        baseQuadSizeY = (int)(atlas.Height * 0.25f);

        textureCurrentAlpha = new Texture(sizeTextureX, sizeTextureY, $"{Name} glass mask") { Wrap = TextureWrap.Clamp };
        textureCurrentAlpha.Fill(Color.White);
        textureCurrentAlpha.Apply();
        // Each pane breaks on its own: it gets a material of its own for its mask.
        if (Get<MeshRenderer>() is { Material: { } shared } renderer) renderer.Material = material = shared.Clone();
        material?.SetTexture(EffectShaders.AlphaMaskName, textureCurrentAlpha);

        matrixOfGlass = new bool[H + 2, V + 2];
        selectedMarkNumber = new int[H + 2, V + 2];
        PrepareMarks();

        objectColliding = new SceneObject(Runtime, CollidingName, Object);
        GlassStruct.blackFillTexture = GlassStruct.Filled(baseQuadSizeX * baseQuadSizeY, Color.Black);

        parentEmmiters = new SceneObject(Runtime, EmittersName, Object);
        parentEmmiters.Transform.Rotation = Transform.Rotation;
        parentEmmiters.Transform.LocalScale = Vector3.One;
        matrixEmmiters = new Particles?[H, V];

        numberToBreak = 0;
        auxHorizontal = 10f / H;
        auxVertical = 10f / V;
    }

    /// <summary>The 16 entries, each cut from every atlas at its cell (entry k at column k mod 4, row k div 4).</summary>
    void PrepareMarks()
    {
        glassStruct = new GlassStruct[16];
        for (var k = 0; k < 16; k++)
        {
            var marks = new GlassMark[textureBaseMarks.Length];
            for (var t = 0; t < marks.Length; t++)
                marks[t] = new GlassMark(ReadRect(textureBaseMarks[t], k % 4 * baseQuadSizeX, k / 4 * baseQuadSizeY, baseQuadSizeX, baseQuadSizeY));
            glassStruct[k] = new GlassStruct(k, marks);
            var (left, top, right, bottom) = GlassStruct.SidesOf(k);
            glassStruct[k].SetSides(left, top, right, bottom);
        }
    }

    public void ApplyDamage(float damage)
    {
        if (Shattered) return;
        TestBreakAll();
    }

    public void Hit(RaycastHit hit)
    {
        if (Shattered) return;
        if (!firstHit && glassType == GlassType.SINGLE)
        {
            material?.SetTexture(Material.MainTextureName, textureBreaked);
            firstHit = true;
        }
        var (x, y) = CellAt(hit.Point);
        var wasBroken = matrixOfGlass[x, y];
        BreakAPoint(x, y);
        if (!wasBroken && glassType == GlassType.SINGLE)
        {
            TestBreakAll();
            RandomBreak(x, y);
            TestGravityBreak();
        }
        textureCurrentAlpha?.Apply();
    }

    /// <summary>The cell a world point falls in, clamped to the last column and row.</summary>
    public (int X, int Y) CellAt(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        var u = MathF.Abs(local.X - 5f) * 0.1f;
        var v = MathF.Abs(local.Z - 5f) * 0.1f;
        var x = Math.Min((int)(u * H) * (sizeTextureX / H) / baseQuadSizeX + 1, H);
        var y = Math.Min((int)(v * V) * (sizeTextureY / V) / baseQuadSizeY + 1, V);
        return (x, y);
    }

    public void BreakAll()
    {
        if (Shattered) return;
        if (!firstHit)
        {
            material?.SetTexture(Material.MainTextureName, textureBreaked);
            firstHit = true;
        }
        if (destructAudio is not null && playDestruction)
        {
            playDestruction = false;
            if (GlassManager.timeToPlayAudio <= 0f)
            {
                GlassManager.timeToPlayAudio = destructAudio.Length;
                audioSource?.PlayOneShot(destructAudio);
            }
        }
        Shatter();
    }

    public void TestBreakAll()
    {
        numberToBreak++;
        if (numberToBreak <= maxNumberToBreak) return;
        Shatter();
    }

    /// <summary>Every cell broken with a fresh crack, every inner corner cleared, the mask sent, the script switched off.</summary>
    void Shatter()
    {
        for (var x = 1; x <= H; x++)
            for (var y = 1; y <= V; y++)
            {
                if (matrixOfGlass[x, y]) continue;
                Burst(x, y);
                matrixOfGlass[x, y] = true;
            }
        var variants = textureBaseMarks.Length;
        for (var x = 1; x <= H; x++)
            for (var y = 1; y <= V; y++)
            {
                selectedMarkNumber[x, y] = Rand.Effects.Range(0, variants);
                WriteCell(x, y, glassStruct[SelectMarkNumber(x, y)].GetColorMark(selectedMarkNumber[x, y]));
            }
        var hw = (int)(baseQuadSizeX * 0.5f);
        var hh = (int)(baseQuadSizeY * 0.5f);
        for (var i = 0; i <= H - 2; i++)
            for (var j = 0; j <= V - 2; j++)
                WriteRect(hw + i * baseQuadSizeX, hh + j * baseQuadSizeY, GlassStruct.blackFillTexture);
        textureCurrentAlpha?.Apply();
        Shattered = true;
        Enabled = false;
        // An empty frame stops nothing: shots and people go through where the glass was.
        foreach (var collider in Object.GetAll<Collider>()) collider.Enabled = false;
    }

    public void BreakAPoint(int x, int y)
    {
        x = Math.Min(x, H);
        y = Math.Min(y, V);
        if (matrixOfGlass[x, y]) return;
        if (hitAudio is not null) audioSource?.PlayOneShot(hitAudio);
        matrixOfGlass[x, y] = true;
        selectedMarkNumber[x, y] = Rand.Effects.Range(0, textureBaseMarks.Length);
        Burst(x, y);
        var entry = SelectMarkNumber(x, y);
        WriteCell(x, y, glassStruct[entry].GetColorMark(selectedMarkNumber[x, y]));
        if (glassType == GlassType.SINGLE)
        {
            TestSidePoints(x, y);
            TestIntersectionPoints(x, y);
        }
    }

    /// <summary>Plays cell (x, y)'s burst of shards, making it on first use.</summary>
    void Burst(int x, int y)
    {
        if (x - 1 < 0 || x - 1 >= H || y - 1 < 0 || y - 1 >= V) return;
        if (matrixEmmiters[x - 1, y - 1] is not { } burst)
        {
            if (particlePrefab is null || parentEmmiters is null) return;
            var spawned = World.Create(particlePrefab, Vector3.Zero, Quaternion.Identity);
            burst = spawned.GetInChildren<Particles>();
            if (burst is null) return;
            matrixEmmiters[x - 1, y - 1] = burst;
            spawned.Name = $"emmiter{x - 1}{y - 1}";
            spawned.Transform.SetParent(parentEmmiters.Transform, keepWorld: false);
            spawned.Transform.Rotation = parentEmmiters.Transform.Rotation;
            spawned.Transform.LocalPosition = new Vector3(
                auxHorizontal * (H - x) + auxHorizontal * 0.5f - 5f, 0f, auxVertical * (V - y) + auxVertical * 0.5f - 5f);
        }
        burst.Play();
    }

    public int SelectMarkNumber(int x, int y)
    {
        x = Math.Min(x, H);
        y = Math.Min(y, V);
        if (glassType == GlassType.DIVIDED) return 3;
        var left = matrixOfGlass[x - 1, y];
        var top = matrixOfGlass[x, y + 1];
        var right = matrixOfGlass[x + 1, y];
        var bottom = matrixOfGlass[x, y - 1];
        foreach (var entry in glassStruct)
        {
            var index = entry.IsThisMark(left, top, right, bottom);
            if (index >= 0) return index;
        }
        return 3;
    }

    /// <summary>Adds the edge toward (x, y) to each broken neighbour's crack, keeping the cracks it had.</summary>
    public void TestSidePoints(int x, int y)
    {
        x = Math.Min(x, H);
        y = Math.Min(y, V);
        ReadOnlySpan<(int X, int Y)> neighbours = [(x - 1, y), (x, y + 1), (x + 1, y), (x, y - 1)];
        foreach (var (nx, ny) in neighbours)
        {
            if (!matrixOfGlass[nx, ny]) continue;
            var entry = SelectMarkNumber(nx, ny);
            var current = ReadCell(nx, ny);
            MultiplyColorArrays(current, glassStruct[entry].GetColorMark(selectedMarkNumber[nx, ny]), ref current);
            WriteCell(nx, ny, current);
        }
    }

    /// <summary>Clears each corner of (x, y) where all four cells around it are broken.</summary>
    public void TestIntersectionPoints(int x, int y)
    {
        x = Math.Min(x, H);
        y = Math.Min(y, V);
        var bx = (x - 1) * baseQuadSizeX;
        var by = (y - 1) * baseQuadSizeY;
        var hw = (int)(baseQuadSizeX * 0.5f);
        var hh = (int)(baseQuadSizeY * 0.5f);
        var m = matrixOfGlass;
        if (m[x - 1, y] && m[x - 1, y + 1] && m[x, y + 1]) WriteRect(bx - hw, by + hh, GlassStruct.blackFillTexture);
        if (m[x, y + 1] && m[x + 1, y + 1] && m[x + 1, y]) WriteRect(bx + hw, by + hh, GlassStruct.blackFillTexture);
        if (m[x + 1, y] && m[x + 1, y - 1] && m[x, y - 1]) WriteRect(bx + hw, by - hh, GlassStruct.blackFillTexture);
        if (m[x, y - 1] && m[x - 1, y - 1] && m[x - 1, y]) WriteRect(bx - hw, by - hh, GlassStruct.blackFillTexture);
    }

    /// <summary>Near the bottom edge a hit may run on upward, and in the first row sideways.</summary>
    public void RandomBreak(int x, int y)
    {
        if (y > 3) return;
        var random = Rand.Effects;
        var r = random.Range(0, 4);
        if (r == 1)
        {
            BreakAPoint(x, y + 1);
            if (y < V - 1) BreakAPoint(x, y + 2);
        }
        else if (r == 0) BreakAPoint(x, y + 1);
        if (y != 1 || random.Range(0, 3) != 0) return;
        var column = random.Range(0, 2) != 0
            ? x < H ? x + 1 : x - 1
            : x - 1 >= 1 ? x - 1 : x + 1;
        BreakAPoint(column, 1);
    }

    /// <summary>Glass left hanging by a thread falls: rules over the inner cells, each seeing the breaks before it.</summary>
    public void TestGravityBreak()
    {
        if (H < 5 || V < 3) return;
        var m = matrixOfGlass;
        for (var x = 2; x <= H - 1; x++)
            for (var y = V - 1; y >= 2; y--)
            {
                var side = m[x - 1, y] || m[x + 1, y];
                if (m[x, y + 1] && m[x, y - 1] && side) BreakAPoint(x, y);
                side = m[x - 1, y] || m[x + 1, y];
                if (m[x, y + 1] && side && Rand.Effects.Range(0, 2) == 1) BreakAPoint(x, y);
                if (m[x, y - 1] && m[x - 1, y] && m[x + 1, y] && m[x - 1, y + 1] && m[x + 1, y + 1] && !m[x, y + 1])
                {
                    BreakAPoint(x, y);
                    BreakAPoint(x, y + 1);
                }
            }
    }

    /// <summary>result[i] = a[i] × b[i], channel by channel, for every index of the result.</summary>
    public static void MultiplyColorArrays(Color[] a, Color[] b, ref Color[] result)
    {
        for (var i = 0; i < result.Length; i++) result[i] = a[i] * b[i];
    }

    Color[] ReadCell(int x, int y) =>
        ReadRect(textureCurrentAlpha!, (x - 1) * baseQuadSizeX, (y - 1) * baseQuadSizeY, baseQuadSizeX, baseQuadSizeY);

    void WriteCell(int x, int y, Color[] colors) => WriteRect((x - 1) * baseQuadSizeX, (y - 1) * baseQuadSizeY, colors);

    void WriteRect(int left, int first, Color[] colors)
    {
        if (textureCurrentAlpha is not { } mask) return;
        var pixels = mask.Pixels;
        for (var row = 0; row < baseQuadSizeY; row++)
        {
            var y = first + row;
            if ((uint)y >= (uint)mask.Height) continue;
            for (var col = 0; col < baseQuadSizeX; col++)
            {
                var x = left + col;
                if ((uint)x >= (uint)mask.Width) continue;
                var c = colors[row * baseQuadSizeX + col];
                var i = (y * mask.Width + x) * 4;
                pixels[i] = c.R8;
                pixels[i + 1] = c.G8;
                pixels[i + 2] = c.B8;
                pixels[i + 3] = c.A8;
            }
        }
    }

    /// <summary>A rectangle of <paramref name="texture"/>'s pixels, row by row from its first row.</summary>
    public static Color[] ReadRect(Texture texture, int left, int first, int width, int height)
    {
        var colors = new Color[width * height];
        for (var row = 0; row < height; row++)
            for (var col = 0; col < width; col++)
                colors[row * width + col] = texture.GetPixel(left + col, first + row);
        return colors;
    }
}
