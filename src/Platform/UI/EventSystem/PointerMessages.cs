namespace CoasterSiege.Platform;

/// <summary>
/// The pointer messages a gaze reticle sends by name (<see cref="SceneObject.SendMessage"/>) to what it rests on;
/// a receiver is a parameterless method of the same name.
/// </summary>
public static class PointerMessages
{
    public const string Enter = "OnPointerEnter";
    public const string Exit = "OnPointerExit";
    public const string Click = "OnPointerClick";
}
