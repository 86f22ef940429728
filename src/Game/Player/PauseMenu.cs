using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>
/// The pause board. Pausing leaves the time scale alone: it switches the train and its sound off and deactivates
/// the enemies and the listed play objects, so timers, routines and the gaze go on working on the board.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string IsPausedParameter = "IsPaused";

    private Animator? anim;
    public bool isPaused;
    public Text? zombiesText;
    public Text? dronesText;
    public Text? turretsText;
    public Text? headsText;
    public Text? scoreText;
    public Text? loopsText;
    private ObjectiveManager? objectives;
    private GameManager? gameManager;
    public List<SceneObject> enemies = [];
    public List<SceneObject> objectsToDisable = [];
    private SceneObject? train;
    private CoasterTrain? cTrain;
    private AudioSource? trainSound;

    // What each label shows now: a new string only when a number changes, not every frame.
    private readonly ProgressLine[] _lines = new ProgressLine[6];

    // What the pause switched off, so a resume switches on only that: a pause at the station before START must
    // not set the train off, nor bring back what the ride had hidden.
    private bool _trainWasOn;
    private bool _soundWasOn;
    private readonly List<SceneObject> _hidden = [];

    protected override void OnStart()
    {
        isPaused = false;
        anim = GetComponent<Animator>();
        train = World.Scene.FindWithTag(Tags.Train);
        cTrain = train?.GetComponent<CoasterTrain>();
        trainSound = train?.GetComponent<AudioSource>();
        gameManager = World.Scene.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
        if (gameManager is not null)
            objectives = gameManager.GetComponent<ObjectiveManager>();
    }

    protected override void OnFrame()
    {
        if (objectives is not { } o)
            return;
        _lines[0].Show(zombiesText, "Zombies: ", o.zombiesKilled, o.zombiesRequired);
        _lines[1].Show(dronesText, "Drones: ", o.dronesKilled, o.dronesRequired);
        _lines[2].Show(turretsText, "Turrets: ", o.turretsKilled, o.turretsRequired);
        _lines[3].Show(headsText, "Headshots: ", o.headsDestroyed, o.headshotsRequired);
        _lines[4].Show(scoreText, "Score: ", o.currentScore, o.scoreRequired);
        _lines[5].Show(loopsText, "Loops: ", o.loopsDone, o.loopsRequired);
    }

    public void PauseGame()
    {
        World.Log.Info("Game Paused!");
        anim?.SetBool(IsPausedParameter, true);
        var again = isPaused;
        isPaused = true;
        if (!again)
        {
            _trainWasOn = cTrain is { Enabled: true };
            _soundWasOn = trainSound is { Enabled: true };
            _hidden.Clear();
        }
        if (cTrain is not null)
            cTrain.Enabled = false;
        if (trainSound is not null)
            trainSound.Enabled = false;
        enemies = World.Scene.FindAllWithTag(Tags.Enemy);
        foreach (var obj in objectsToDisable)
        {
            if (obj.IsDestroyed || !obj.ActiveSelf)
                continue;
            obj.SetActive(false);
            _hidden.Add(obj);
        }
        foreach (var enemy in enemies)
            enemy.SetActive(false);
    }

    public void ResumeGame()
    {
        World.Log.Info("Game Resumed!");
        anim?.SetBool(IsPausedParameter, false);
        var wasPaused = isPaused;
        if (cTrain is not null)
            cTrain.Enabled = _trainWasOn || !wasPaused;
        if (trainSound is not null)
            trainSound.Enabled = _soundWasOn || !wasPaused;
        isPaused = false;
        foreach (var enemy in enemies)
        {
            if (!enemy.IsDestroyed)
                enemy.SetActive(true);
        }
        foreach (var obj in _hidden)
        {
            if (!obj.IsDestroyed)
                obj.SetActive(true);
        }
        _hidden.Clear();
    }

    public void GoToMainMenu() => World.Scenes.LoadScene(0);

    private struct ProgressLine
    {
        private int _done;
        private int _required;
        private bool _shown;

        public void Show(Text? label, string prefix, int done, int required)
        {
            if (label is null || (_shown && done == _done && required == _required))
                return;
            (_done, _required, _shown) = (done, required, true);
            label.Content = ObjectiveManager.Line(prefix, done, required);
        }
    }
}
