using System.Collections;
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The level's cover points: the children of this object's first child, each with its safe spot (child 0) and firing
/// spot (child 1). A search goes through them one a frame, reserving the best free point so far, and ends with the free
/// point nearest to where it was asked about, which it keeps occupied and turns toward the player. When every point is
/// held it starts over until one is free.
/// </summary>
public sealed class EnemiesCoverPointsManager : Behaviour
{
    public static EnemiesCoverPointsManager? instance;

    public CoverPoint[] allPoints = [];

    /// <summary>The point the last search to finish selected; empty while a search runs.</summary>
    public CoverPoint? selectedPoint;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        if (Transform.ChildCount == 0)
        {
            allPoints = [];
            return;
        }
        var holder = Transform.Child(0);
        var points = new List<CoverPoint>(holder.ChildCount);
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var point = holder.Child(i);
            if (point.ChildCount < 2)
            {
                Log.Warn($"Cover point \"{point.Object.Name}\" needs a safe spot and a firing spot (children 0 and 1); left out.");
                continue;
            }
            points.Add(new CoverPoint { Parent = point, occupied = false, safePoint = point.Child(0), firingPoint = point.Child(1) });
        }
        allPoints = [.. points];
    }

    /// <summary>The search routine: its result goes to <see cref="selectedPoint"/>.</summary>
    public IEnumerator GetClosestCoverPoint(Vector3 pos) => Search(pos, new CoverSearch());

    /// <summary>Starts a search on this manager and hands back its own result.</summary>
    public CoverSearch StartSearch(Vector3 pos)
    {
        var search = new CoverSearch();
        StartRoutine(Search(pos, search));
        return search;
    }

    IEnumerator Search(Vector3 pos, CoverSearch search)
    {
        while (true)
        {
            selectedPoint = null;
            if (allPoints.Length == 0)
            {
                search.Abandoned = true;
                yield break;
            }
            CoverPoint? best = null;
            foreach (var point in allPoints)
            {
                if (!point.occupied)
                {
                    if (best is null)
                    {
                        best = point;
                        point.occupied = true;
                    }
                    if (Distance(best, pos) > Distance(point, pos))
                    {
                        best.occupied = false;
                        best = point;
                        point.occupied = true;
                    }
                }
                yield return Wait.Seconds(0f);
            }
            if (best is null) continue;
            selectedPoint = best;
            best.occupied = true;
            if (best.Parent?.Object.Get<LookAtTarget>() is { } turn) turn.Enabled = true;
            search.Result = best;
            yield break;
        }
    }

    static float Distance(CoverPoint point, Vector3 pos) =>
        point.Parent is { } parent ? Vector3.Distance(parent.Position, pos) : float.PositiveInfinity;
}
