using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>
/// The station's countdown: when the player's car comes in and the train stands within 5 s, the board shows for
/// 6 s and then the end events fire. A train that rolls through shows nothing.
/// </summary>
public sealed class CountdownStart : Component
{
    public const float StandWithinSeconds = 5f;
    public const float BoardSeconds = 6f;

    public SceneObject? countDownBoard;
    private CoasterTrain? train;
    private bool countdownStarted;
    public ClickEvent onCountDownStartEvents = new();
    public ClickEvent onCountDownEndEvents = new();

    public bool CountdownStarted => countdownStarted;

    protected override void OnStart() => train = World.Scene.FindWithTag(Tags.Train)?.GetComponent<CoasterTrain>();

    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || countdownStarted)
            return;
        countdownStarted = true;
        StartRoutine(StartCountdown());
    }

    private IEnumerator<Wait> StartCountdown()
    {
        var timer = 0f;
        onCountDownStartEvents.Invoke();
        while (timer < StandWithinSeconds)
        {
            if (train is { IsDestroyed: false } && train.velocity == 0f)
            {
                countDownBoard?.SetActive(true);
                yield return Wait.Seconds(BoardSeconds);
                countDownBoard?.SetActive(false);
                onCountDownEndEvents.Invoke();
                countdownStarted = false;
                yield break;
            }
            timer += World.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        countdownStarted = false;
    }
}
