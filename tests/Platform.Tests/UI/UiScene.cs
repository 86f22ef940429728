using System.Numerics;

namespace CoasterSiege.Platform.Tests.UI;

/// <summary>
/// A camera at the origin looking along +Z and a world canvas 2 m in front of it, 400 × 300 units at 1 cm each,
/// with an event system: the UI a player sees in the level.
/// </summary>
internal sealed class UiScene
{
    public UiScene()
    {
        var cameraObject = World.CreateObject("Main Camera");
        cameraObject.Tag = Tags.MainCamera;
        Camera = cameraObject.AddComponent<Camera>();
        Canvas = MakeCanvas("Canvas", new Vector3(0f, 0f, 2f));
        EventSystem = World.CreateObject("EventSystem").AddComponent<EventSystem>();
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    public EventSystem EventSystem { get; }

    public List<RaycastResult> Results { get; } = [];

    public Canvas MakeCanvas(string name, Vector3 position, int sortingOrder = 0)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(0.01f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RectTransform.Size = new Vector2(400f, 300f);
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A graphic of <paramref name="size"/> canvas units centred at <paramref name="at"/> in its parent.</summary>
    public T Add<T>(string name, Transform parent, Vector2 at, Vector2 size)
        where T : Graphic, new()
    {
        var obj = World.CreateObject(name, parent);
        var graphic = obj.AddComponent<T>();
        graphic.RectTransform.Size = size;
        graphic.RectTransform.AnchoredPosition = at;
        return graphic;
    }

    /// <summary>The screen pixel at which the camera sees a world point.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var v = Camera.WorldToViewportPoint(world);
        return new Vector2(v.X * World.Screen.Width, v.Y * World.Screen.Height);
    }

    public Vector2 ScreenPointOf(Graphic graphic, Vector2 localPoint) =>
        ScreenPointOf(graphic.Transform.TransformPoint(new Vector3(localPoint, 0f)));

    public List<RaycastResult> CastAt(Vector2 screen)
    {
        EventSystem.RaycastAll(new PointerEventData(EventSystem) { Position = screen }, Results);
        return Results;
    }

    public List<string> NamesHitAt(Vector2 screen) => [.. CastAt(screen).Select(r => r.SceneObject!.Name)];
}
