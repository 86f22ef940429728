namespace CoasterSiege.Platform;

/// <summary>
/// Storage for a class-wide value that the game reaches by its class's name (<c>EyeRaycaster.objectInFocus</c>,
/// <c>DI_System.CreateIndicator</c>, <c>SoundManager.instance</c>, <c>DeviceInfo.instance</c>): the value belongs
/// to the running world (<see cref="World.Running"/>), so two worlds never see each other's, and a disposed world
/// takes its values with it. Keep the class-wide name and put one of these behind it:
/// <code>
/// private static readonly PerWorld&lt;SoundManager?&gt; s_instance = new(null);
/// public static SoundManager? instance { get => s_instance.Value; set => s_instance.Value = value; }
/// </code>
/// Read where no world runs, it holds its initial value; written there, it throws, as the write would be lost.
/// </summary>
public sealed class PerWorld<T>(T initial)
{
    private readonly int _id = World.NewSlotId();

    public T Value
    {
        get => World.Running is { } world ? world.Slot(_id, initial).Value : initial;
        set => (World.Running ?? throw new InvalidOperationException($"No world is running on this thread to hold a {typeof(T).Name}.")).Slot(_id, initial).Value = value;
    }
}
