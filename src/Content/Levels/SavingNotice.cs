using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// A line on a board or the heads-up display, shown only while the store cannot write its file: a player who
/// would lose every setting and score at the end of the run hears it at once, not from a log.
/// </summary>
public sealed class SavingNotice : Component
{
    public const string Message = "Saving is off: progress will not be kept";

    public List<Graphic> parts = [];
    private bool _shown = true;

    protected override void OnLateFrame()
    {
        var wanted = !World.Store.CanSave;
        if (wanted == _shown)
            return;
        _shown = wanted;
        foreach (var part in parts)
            part.Enabled = wanted;
    }

    /// <summary>The notice on a dark plate, <paramref name="size"/> high in canvas units, centred at <paramref name="at"/>.</summary>
    public static SavingNotice Add(Transform parent, Vector2 at, int size)
    {
        var width = size * 0.47f * Message.Length; // about the bold font's mean advance: the plate just holds the line
        var plate = BoardUi.Backdrop(parent, at, new Vector2(width + size, size * 1.6f), new Color(0.02f, 0.03f, 0.05f, 0.7f));
        plate.SceneObject.Name = "Saving Notice";
        var text = BoardUi.Label(plate.Transform, "Text", Vector2.Zero, Message, size, BoardUi.Alarm, width + size);
        var notice = plate.SceneObject.AddComponent<SavingNotice>();
        notice.parts.Add(plate);
        notice.parts.Add(text);
        return notice;
    }
}
