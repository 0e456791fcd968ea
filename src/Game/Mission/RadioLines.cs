namespace Commando.Game;

/// <summary>One line of radio traffic as the captions show it: who speaks and what they say.</summary>
public sealed record RadioLine(string Speaker, string Text)
{
    /// <summary>How long the caption stays up: long enough to read at an easy pace.</summary>
    public float Seconds => MathF.Max(3.5f, 1.5f + Text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length * 0.32f);
}

/// <summary>
/// What headquarters and the pilots say: the caption for every instruction name the missions send, and the timed
/// opening captions of the missions that have them, by build index.
/// </summary>
public static class RadioLines
{
    public const string Hq = "HQ";
    public const string Pilot = "Pilot";

    public const string WhatToDo = "what_to_do";
    public const string ExplosiveMaterial = "explosive_material";
    public const string AllBombsPlanted = "all_bombs_planted";
    public const string WellDone = "well_done";
    public const string ComingSoon = "coming_soon";
    public const string Bomb1Planted = "bomb1_planted";
    public const string HeliFired = "heli_fired";

    // The briefing queues' names (scene data): the ground briefing after the radio is tuned, the helicopter's on the way in.
    public const string HqContact = "hq_contact";
    public const string RidgeOverwatch = "ridge_overwatch";
    public const string SniperWarning = "sniper_warning";
    public const string StayLow = "stay_low";
    public const string HeliApproach = "heli_approach";
    public const string HeliDropZone = "heli_drop_zone";
    public const string LandingZone = "landing_zone";

    // The sweep of mission 1: the goal, halfway, and the last man.
    public const string SweepCamp = "sweep_camp";
    public const string SweepHalfway = "sweep_halfway";
    public const string SweepLastOne = "sweep_last_one";

    static readonly Dictionary<string, RadioLine> ByName = new(StringComparer.Ordinal)
    {
        [WhatToDo] = new(Hq, "You're awake. Good. That base is crawling with hostiles — take out every last one of them, then find the way out."),
        [ExplosiveMaterial] = new(Hq, "Heads up: fuel and explosives are stored all over that compound. Use them on the enemy, and keep your distance."),
        [AllBombsPlanted] = new(Hq, "That's the last charge set. The exit is open — get out of there before it all goes up."),
        [WellDone] = new(Hq, "Well done, soldier. Stay put at the landing zone — your ride is on its way down."),
        [ComingSoon] = new(Pilot, "Got you aboard. Hold on to something — we're lifting off. Next stop, home."),
        [Bomb1Planted] = new(Hq, "That charge is armed and the clock is running. Move, soldier — move!"),
        [HeliFired] = new(Pilot, "Missile launch! We're hit — brace, brace, brace!"),
        [HqContact] = new(Hq, "HQ here, reading you five by five. Listen close, we'll only say this once."),
        [RidgeOverwatch] = new(Hq, "The enemy camp sits in the valley below the ridge. We're patching you into the overwatch scope now."),
        [SniperWarning] = new(Hq, "Two snipers on the far slope and a gunner on the wall. Don't give them a clean shot."),
        [StayLow] = new(Hq, "Stay low, move between cover, and make for the far gate. HQ out."),
        [HeliApproach] = new(Pilot, "Two minutes to the drop. Check your gear and keep your head down."),
        [HeliDropZone] = new(Pilot, "Drop zone in sight. Go, go, go!"),
        [LandingZone] = new(Hq, "Your extraction is waiting at the landing zone. Clear a path and get there."),
        [SweepCamp] = new(Hq, "The boot camp is in enemy hands. Ten of them: patrols, sentries, and men asleep in the barracks. Eliminate every one. HQ out."),
        [SweepHalfway] = new(Hq, "Half of them are down. Keep moving, and use that cover."),
        [SweepLastOne] = new(Hq, "One hostile left. Find him and finish this."),
    };

    /// <summary>The opening captions (up to four, in order) by build index.</summary>
    static readonly Dictionary<int, RadioLine[]> Openings = new()
    {
        [3] =
        [
            new(Hq, "Eyes on the valley. That's their camp below the ridge — count the tents, count the guns."),
            new(Hq, "Sniper nest on the far slope. Keep something solid between you and that scope."),
            new(Hq, "The far gate is your way out. Fight through them or slip past, your call."),
            new(Hq, "Scope's yours now, soldier. Good hunting. HQ out."),
        ],
        [4] = [new(Hq, "Night crossing. The bridge checkpoint is the only way over the river, and they patrol both banks. Keep to the dark.")],
        [5] = [new(Hq, "You walked away from that wreck — now find your feet. This firebase is hostile ground from fence to fence.")],
        [6] =
        [
            new(Hq, "Six charges, six targets: the fuel depot, the radar, both hangars, the ammo dump and the comms hut."),
            new(Hq, "Every charge has its site. There are no spares, so don't waste one."),
            new(Hq, "When the last one is set, the exit opens. Then run."),
        ],
        [7] = [new(Hq, "There's a live charge on that tank and it's counting down. Reach the exit before it blows — you won't get a second try.")],
        [8] = [new(Hq, "The east gate is rigged to shut behind you. Once you cross that yard there's no going back.")],
        [9] = [new(Hq, "Minefield ahead, with snipers watching it. Watch every step — one mine sets off the next.")],
        [10] = [new(Hq, "Last leg. Fight your way to the landing zone — the bird can't wait around for long.")],
    };

    /// <summary>Every instruction name that has a caption.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>The caption of an instruction, or null for a name the radio does not know.</summary>
    public static RadioLine? Find(string? instructionID) =>
        instructionID is not null && ByName.TryGetValue(instructionID, out var line) ? line : null;

    /// <summary>The opening captions of a scene; empty for a scene without them.</summary>
    public static IReadOnlyList<RadioLine> Opening(int buildIndex) => Openings.TryGetValue(buildIndex, out var lines) ? lines : [];
}
