/*
 * Tests the breakable glass pane: how hits map to cells, when cells and whole panes break, what
 * the crack mask shows and which sounds play. The constructor sets up the sound objects, then each
 * test builds panes with Pane and breaks them through hits, damage or direct calls. Cells are
 * numbered from 1, with column 1 at local x = 5 and row 1, the bottom one, at local z = 5. The
 * matrix of broken cells has a border around them, at index 0 and one past the last cell. Results
 * are read from that matrix and from the pixels of the mask.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Effects;

public sealed class GlassTests : IDisposable
{
    /// <summary>
    /// Side in pixels of one crack form, and so of one cell in the mask; the expected mask sizes
    /// and corner positions are worked out from it.
    /// </summary>
    const int FormSize = 8;
    /// <summary>
    /// Built once and shared by the panes of all tests, so no test may change these textures.
    /// </summary>
    static readonly Texture[] Atlases = GlassArt.CrackAtlases(variants: 2, formSize: FormSize);

    readonly TestEngine engine = new();

    public GlassTests()
    {
        var sound = engine.Object("Sound");
        sound.Add(new GameSoundManager { clips = [.. GameClips.Table] });
        sound.Add<GlassManager>();
    }

    public void Dispose() => engine.Dispose();

    GlassScript Pane(GlassType type = GlassType.SINGLE, int columns = 8, int rows = 6, int maxNumberToBreak = 5, Vector3? at = null)
    {
        // The renderer and collider go on before the script, and the frames run at the end let the
        // pane set itself up, so tests can read its mask and matrix at once. The collider makes
        // the pane 10 × 10 in local units, from -5 to 5 on x and z. Panes in one test need
        // different positions to keep apart.
        var obj = engine.Object("Pane");
        obj.Transform.Position = at ?? Vector3.Zero;
        obj.Add<MeshRenderer>().Set(GlassArt.PaneMesh(), new Material(EffectShaders.MaskedGlass) { Blend = BlendMode.Alpha });
        obj.Add<BoxCollider>().Size = new Vector3(10f, 0.1f, 10f);
        var pane = obj.Add(new GlassScript
        {
            glassType = type,
            tileHorizontal = columns,
            tileVertical = rows,
            maxNumberToBreak = maxNumberToBreak,
            textureBaseMarks = Atlases,
            textureBreaked = new Texture(4, 4, "broken look"),
            particlePrefab = GlassArt.ShardBurst,
        });
        engine.Frames();
        return pane;
    }

    /// <summary>
    /// Takes a point in the pane's local frame and builds the world-space hit that a ray would have
    /// reported.
    /// </summary>
    static RaycastHit HitAt(GlassScript pane, Vector3 local) =>
        new(pane.Get<Collider>()!, pane.Transform.TransformPoint(local), Vector3.UnitY, 1f);

    static int BrokenCount(GlassScript pane)
    {
        var count = 0;
        for (var x = 1; x <= pane.tileHorizontal; x++)
            for (var y = 1; y <= pane.tileVertical; y++)
                if (pane.IsBroken(x, y)) count++;
        return count;
    }

    /// <summary>
    /// Copies one cell's pixels out of the mask. Cells count from 1 and pixels from 0, so cell (4,
    /// 3) starts at pixel (24, 16).
    /// </summary>
    static Color[] Cell(GlassScript pane, int x, int y) =>
        GlassScript.ReadRect(pane.textureCurrentAlpha!, (x - 1) * pane.baseQuadSizeX, (y - 1) * pane.baseQuadSizeY, pane.baseQuadSizeX, pane.baseQuadSizeY);

    /// <summary>
    /// Columns and rows count down from +5. At 8 columns x = 0 gives 5 / 10 × 8 = 4 whole cells,
    /// hence column 5; x = -5 gives 8 whole cells, which would be column 9 and is held at 8.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 1, 1)]
    [InlineData(-5f, -5f, 8, 6)]
    [InlineData(0f, 0f, 5, 4)]
    [InlineData(4.9f, -4.9f, 1, 6)]
    [InlineData(-3.8f, 4.2f, 8, 1)]
    public void A_hit_maps_to_its_cell_through_the_pane_frame_and_clamps_at_the_far_edge(float localX, float localZ, int x, int y)
    {
        var pane = Pane();
        // A pane stood up, turned and scaled as a scene places it: the hit goes through its local frame.
        pane.Transform.Position = new Vector3(3f, 1.5f, -2f);
        pane.Transform.Rotation = Maths.Euler(90f, 180f, 0f);
        pane.Transform.LocalScale = new Vector3(0.24f, 1f, 0.2f);
        Assert.Equal((x, y), pane.CellAt(pane.Transform.TransformPoint(new Vector3(localX, 0f, localZ))));
    }

    [Fact]
    public void The_mask_is_sized_from_the_atlas_and_starts_all_white()
    {
        var pane = Pane(columns: 8, rows: 6);
        Assert.Equal((FormSize, FormSize), (pane.baseQuadSizeX, pane.baseQuadSizeY));
        Assert.Equal((8 * FormSize, 6 * FormSize), (pane.textureCurrentAlpha!.Width, pane.textureCurrentAlpha.Height));
        Assert.All(Cell(pane, 4, 3), c => Assert.Equal(Color.White, c));
        Assert.Same(pane.textureCurrentAlpha, pane.Get<MeshRenderer>()!.Material!.GetTexture(EffectShaders.AlphaMaskName));
    }

    [Fact]
    public void With_no_hits_to_spare_the_first_counted_call_shatters_and_the_pane_then_lets_everything_through()
    {
        var byHit = Pane(maxNumberToBreak: 0);
        byHit.Hit(HitAt(byHit, new Vector3(1f, 0f, 1f)));
        Assert.True(byHit.Shattered);
        // All 8 × 6 cells count as broken, though only one was hit.
        Assert.Equal(48, BrokenCount(byHit));
        Assert.False(byHit.Enabled);
        Assert.False(byHit.Get<Collider>()!.Enabled);

        var byDamage = Pane(maxNumberToBreak: 0, at: new Vector3(30f, 0f, 0f));
        // Damage arrives as a message by method name, so ApplyDamage must keep its name.
        byDamage.Object.Send("ApplyDamage", 1f);
        Assert.True(byDamage.Shattered);
        // Shattering by the count makes no shattering sound (and no hit sound: no cell broke by a hit).
        Assert.False(byDamage.Get<SoundSource>()!.IsPlaying);
    }

    [Fact]
    public void The_fourth_counted_call_shatters_a_pane_that_survives_three_and_rehits_of_broken_cells_do_not_count()
    {
        var pane = Pane(maxNumberToBreak: 3);
        // A cell high up, away from the bottom rows where a hit may run on.
        var hit = HitAt(pane, new Vector3(0.5f, 0f, -4f));
        // This hits cell (4, 6), in the top row: (5 - 0.5) / 10 × 8 = 3.6 and (5 + 4) / 10 × 6 =
        // 5.4.
        pane.Hit(hit);
        Assert.Equal(1, pane.numberToBreak);
        Assert.True(pane.firstHit);
        pane.Hit(hit);
        pane.Hit(hit);
        Assert.Equal(1, pane.numberToBreak);
        // Damage counts without breaking a particular cell: these two calls bring the count from 1
        // to 3, which is still allowed, and the next one passes the limit.
        pane.ApplyDamage(10f);
        pane.ApplyDamage(10f);
        Assert.False(pane.Shattered);
        pane.ApplyDamage(10f);
        Assert.True(pane.Shattered);
        Assert.Equal(48, BrokenCount(pane));
    }

    [Fact]
    public void A_divided_pane_breaks_exactly_the_cell_hit_with_mark_entry_3_and_only_damage_counts()
    {
        var pane = Pane(GlassType.DIVIDED, columns: 4, rows: 4, maxNumberToBreak: 2);
        var main = pane.Get<MeshRenderer>()!.Material!.MainTexture;
        for (var i = 0; i < 4; i++)
        {
            // Cells (1, 1), (2, 2), (3, 3), (4, 4), corners included: no side, corner, run or fall breaks.
            var local = new Vector3(5f - 1.25f - i * 2.5f, 0f, 5f - 1.25f - i * 2.5f);
            pane.Hit(HitAt(pane, local));
            Assert.Equal(i + 1, BrokenCount(pane));
            Assert.True(pane.IsBroken(i + 1, i + 1));
            // The mask shows the form open on all sides, in the variant picked for that cell.
            Assert.Equal(pane.glassStruct[3].GetColorMark(pane.selectedMarkNumber[i + 1, i + 1]), Cell(pane, i + 1, i + 1));
        }
        // Four hits are past the limit of 2, yet the count stays 0: on a divided pane hits do not
        // lead towards shattering.
        Assert.Equal(0, pane.numberToBreak);
        Assert.Same(main, pane.Get<MeshRenderer>()!.Material!.MainTexture);
        // Cell (2, 1) has broken neighbours at (1, 1) and (2, 2), but a divided pane ignores
        // neighbours when it picks a mark.
        Assert.Equal(3, pane.SelectMarkNumber(2, 1));
    }

    /// <summary>
    /// Either side being too small turns the rules off: 4 × 6 lacks a column and 6 × 2 a row, while
    /// 5 × 3 is the smallest pane on which they run.
    /// </summary>
    [Theory]
    [InlineData(4, 6, false)]
    [InlineData(6, 2, false)]
    [InlineData(5, 3, true)]
    [InlineData(8, 6, true)]
    public void The_gravity_rules_run_only_on_panes_of_5_by_3_or_more(int columns, int rows, bool falls)
    {
        var pane = Pane(columns: columns, rows: rows);
        // (2, 2) hangs between broken cells above and below and a broken one beside it: rule 1 drops it.
        pane.matrixOfGlass[2, 3] = pane.matrixOfGlass[2, 1] = pane.matrixOfGlass[1, 2] = true;
        // The matrix was written directly, so no break has run yet and this call alone decides
        // whether (2, 2) falls.
        pane.TestGravityBreak();
        Assert.Equal(falls, pane.IsBroken(2, 2));
    }

    [Fact]
    public void A_run_from_the_bottom_row_never_breaks_the_border()
    {
        // Runs are random, so one pass proves little; 40 panes are tried. The high limit keeps the
        // count from shattering them, and 4 columns are too few for the gravity rules to
        // interfere.
        for (var trial = 0; trial < 40; trial++)
        {
            var pane = Pane(columns: 4, rows: 6, maxNumberToBreak: 1000, at: new Vector3(trial * 20f, 0f, 0f));
            pane.BreakAPoint(1, 1);
            pane.RandomBreak(1, 1);
            pane.BreakAPoint(4, 1);
            pane.RandomBreak(4, 1);
            // With 4 columns and 6 rows the side borders are columns 0 and 5, checked from row 0
            // to 7.
            for (var y = 0; y <= 7; y++) Assert.False(pane.matrixOfGlass[0, y] || pane.matrixOfGlass[5, y], $"border broken in trial {trial}");
            for (var x = 0; x <= 5; x++) Assert.False(pane.matrixOfGlass[x, 0], $"bottom border broken in trial {trial}");
        }
    }

    [Fact]
    public void A_new_neighbour_adds_its_edge_to_a_broken_cell_keeping_the_cracks_it_had_and_four_breaks_clear_their_corner()
    {
        var pane = Pane();
        pane.BreakAPoint(3, 3);
        // Taken before the neighbour breaks, because that break redraws this cell.
        var before = Cell(pane, 3, 3);
        pane.BreakAPoint(4, 3);
        // (3, 3) now has its right neighbour broken: its old picture times the form open to the right.
        var entry = pane.SelectMarkNumber(3, 3);
        Assert.True(pane.glassStruct[entry].right && !pane.glassStruct[entry].left);
        var expected = new Color[before.Length];
        // Multiplying leaves a pixel white only where both pictures are white, so old cracks stay
        // and new ones are added.
        GlassScript.MultiplyColorArrays(before, pane.glassStruct[entry].GetColorMark(pane.selectedMarkNumber[3, 3]), ref expected);
        Assert.Equal(expected.Select(c => c.R8), Cell(pane, 3, 3).Select(c => c.R8));

        pane.BreakAPoint(3, 4);
        pane.BreakAPoint(4, 4);
        // The block centred on the corner the four share is cleared.
        var mask = pane.textureCurrentAlpha!;
        // Cells 3 and 4 meet at pixel 3 × 8 = 24 on both axes, so the cleared block covers pixels
        // 20 to 27 each way.
        var corner = (X: 3 * FormSize, Y: 3 * FormSize);
        for (var dy = -FormSize / 2; dy < FormSize / 2; dy++)
            for (var dx = -FormSize / 2; dx < FormSize / 2; dx++)
                Assert.Equal(Color.Black, mask.GetPixel(corner.X + dx, corner.Y + dy));
    }

    /// <summary>
    /// The wait is shared between panes: the second pane shatters in silence, and once the clip's
    /// length has passed a third may sound again. BreakAll called directly makes the sound, unlike
    /// shattering by the count.
    /// </summary>
    [Fact]
    public void Panes_shattered_within_one_clip_length_play_the_shattering_sound_once()
    {
        var first = Pane(at: new Vector3(0f, 0f, 0f));
        var second = Pane(at: new Vector3(20f, 0f, 0f));
        first.BreakAll();
        second.BreakAll();
        Assert.True(first.Get<SoundSource>()!.IsPlaying);
        Assert.False(second.Get<SoundSource>()!.IsPlaying);
        Assert.True(second.Shattered);

        engine.Seconds(first.destructAudio!.Length + 0.1f);
        var third = Pane(at: new Vector3(40f, 0f, 0f));
        third.BreakAll();
        Assert.True(third.Get<SoundSource>()!.IsPlaying);
    }

    [Fact]
    public void An_odd_grid_is_warned_about_and_still_works()
    {
        var pane = Pane(columns: 5, rows: 3);
        Assert.True(engine.Logged(GlassScript.OddGridWarning, LogLevel.Warning));
        pane.Hit(HitAt(pane, Vector3.Zero));
        // The centre of a 5 × 3 pane lies in its middle cell: 2.5 and 1.5 cells along give column
        // 3 and row 2.
        Assert.True(pane.IsBroken(3, 2));
    }

    [Fact]
    public void Each_of_the_16_entries_draws_its_own_combination_and_entry_3_is_open_on_every_side()
    {
        var sides = Enumerable.Range(0, 16).Select(GlassStruct.SidesOf).ToList();
        // Four sides, open or closed, make 2 × 2 × 2 × 2 = 16 combinations, so 16 distinct entries
        // cover every case a cell can meet.
        Assert.Equal(16, sides.Distinct().Count());
        Assert.Equal((true, true, true, true), sides[3]);
        var pane = Pane();
        // IsThisMark returns the entry's own index when the sides match, so each entry must
        // recognise the combination SidesOf gives for it.
        for (var k = 0; k < 16; k++) Assert.Equal(k, pane.glassStruct[k].IsThisMark(sides[k].Left, sides[k].Top, sides[k].Right, sides[k].Bottom));
    }
}
