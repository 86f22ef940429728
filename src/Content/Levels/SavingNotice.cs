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

    /// <summary>When the store's file was there but could not be read: the progress is on the disk, not in this run.</summary>
    public const string UnreadMessage = "Your progress could not be read: playing without saving";

    public List<Graphic> parts = [];
    private string? _shown = Message; // as built; null while hidden

    protected override void OnLateFrame()
    {
        var store = World.Store;
        var wanted = store.CanSave ? null : store.ReadFailed ? UnreadMessage : Message;
        if (wanted == _shown)
            return;
        _shown = wanted;
        foreach (var part in parts)
        {
            part.Enabled = wanted is not null;
            if (part is Text text && wanted is not null)
                text.Content = wanted;
        }
    }

    /// <summary>The notice on a dark plate, <paramref name="size"/> high in canvas units, centred at <paramref name="at"/>.</summary>
    public static SavingNotice Add(Transform parent, Vector2 at, int size)
    {
        var width = size * 0.47f * Math.Max(Message.Length, UnreadMessage.Length); // about the bold font's mean advance: the plate holds either line
        var plate = BoardUi.Backdrop(parent, at, new Vector2(width + size, size * 1.6f), new Color(0.02f, 0.03f, 0.05f, 0.7f));
        plate.SceneObject.Name = "Saving Notice";
        var text = BoardUi.Label(plate.Transform, "Text", Vector2.Zero, Message, size, BoardUi.Alarm, width + size);
        var notice = plate.SceneObject.AddComponent<SavingNotice>();
        notice.parts.Add(plate);
        notice.parts.Add(text);
        return notice;
    }
}
