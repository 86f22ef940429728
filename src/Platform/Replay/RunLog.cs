namespace CoasterSiege.Platform;

/// <summary>
/// Records a run's frames as they come from outside, or plays a recording back in their place: the frame time,
/// the input as the devices left it, the focus and the screen, and the advert network's answers.
/// </summary>
public sealed class RunLog
{
    private readonly World _world;
    private HeldDelivery? _delivery;
    private int _nextAnswer;

    internal RunLog(World world) => _world = world;

    /// <summary>The run being recorded, or the recording being played.</summary>
    public RunRecording? Recording { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Frames recorded or played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Every frame of the recording has been played.</summary>
    public bool PlaybackOver => IsPlaying && Frame >= Recording!.FrameCount;

    public void Record(RunRecording recording)
    {
        Recording = recording;
        IsPlaying = false;
        Frame = 0;
        _delivery = new HeldDelivery(_world.Ads.Delivery);
        _world.Ads.Delivery = _delivery;
    }

    public void Play(RunRecording recording)
    {
        Recording = recording;
        IsPlaying = true;
        Frame = 0;
        _nextAnswer = 0;
        _delivery = new HeldDelivery(null);
        _world.Ads.Delivery = _delivery;
    }

    /// <summary>Before the clock moves: notes the frame, or puts the recorded one in its place; the frame's time is returned.</summary>
    internal float BeginFrame(float delta)
    {
        if (Recording is not { } recording || _delivery is null)
            return delta;
        var input = _world.Input;
        if (IsPlaying)
        {
            if (Frame >= recording.FrameCount)
                return delta;
            var f = recording.Frames[Frame];
            input.NextKeys = f.Keys;
            input.PendingMouseDelta = f.MouseDelta;
            input.MousePosition = f.MousePosition;
            _world.Application.HasFocus = f.Focus;
            _world.Screen.Width = f.Width;
            _world.Screen.Height = f.Height;
            _nextAnswer = _delivery.LetInRecorded(Frame, recording.Answers, _nextAnswer);
            Frame++;
            return f.Delta;
        }
        recording.Frames.Add(new RunFrame(delta, input.NextKeys, input.PendingMouseDelta, input.MousePosition,
            _world.Application.HasFocus, _world.Screen.Width, _world.Screen.Height));
        _delivery.LetInArrived(Frame, recording.Answers);
        Frame++;
        return delta;
    }
}
