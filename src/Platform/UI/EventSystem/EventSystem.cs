using System.Runtime.InteropServices;

namespace CoasterSiege.Platform;

/// <summary>
/// The scene's UI event system: ray casts through every enabled ray caster, front-most first, and in flat mode a
/// mouse pointer that delivers enter, exit, down, up, click and drag to the handlers under the cursor.
/// The first enabled one is the world's current event system (<see cref="UserInterface.EventSystem"/>).
/// </summary>
public sealed partial class EventSystem : Component
{
    private static readonly Comparison<RaycastResult> FrontFirst = CompareFrontFirst;

    private readonly List<RaycastResult> _mouseResults = [];

    protected internal override void OnCreate() => CreateMousePointer();

    protected internal override void OnEnable() => World.UI.Register(this);

    protected internal override void OnDisable()
    {
        ReleaseMouse();
        World.UI.Unregister(this);
    }

    protected internal override void OnFrame()
    {
        if (SendMouseEvents)
            ProcessMouse();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every hit at the data's position, front-most first:
    /// overlays before world canvases, a later camera before an earlier one, higher sorting order, then within a
    /// canvas the later-drawn graphic, across canvases the nearer one.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        if (World.Ads.Showing is not null)
            return; // a full-screen advert stands before every control: nothing behind it may be pressed
        var raycasters = World.UI.Raycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].IsActiveAndEnabled)
                raycasters[i].Raycast(eventData, results);
        }
        // List.Sort(IComparer) wraps the comparer in a new delegate each call; a cached comparison on the span does not.
        CollectionsMarshal.AsSpan(results).Sort(FrontFirst);
    }

    private static int CompareFrontFirst(RaycastResult a, RaycastResult b)
    {
        if (a.Raycaster != b.Raycaster)
        {
            var cameraA = a.EventCamera;
            var cameraB = b.EventCamera;
            if ((cameraA is null) != (cameraB is null))
                return cameraA is null ? -1 : 1;
            if (cameraA is not null && cameraB is not null && cameraA.Depth != cameraB.Depth)
                return cameraB.Depth.CompareTo(cameraA.Depth);
        }
        if (a.SortingOrder != b.SortingOrder)
            return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.Raycaster == b.Raycaster && a.Depth != b.Depth)
            return b.Depth.CompareTo(a.Depth);
        if (a.Distance != b.Distance)
            return a.Distance.CompareTo(b.Distance);
        return a.Index.CompareTo(b.Index);
    }
}
