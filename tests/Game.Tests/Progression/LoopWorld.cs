using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Progression;

/// <summary>
/// A world with the game's numbering: "MainMenu" at 0, three levels after it and a test scene past them, each
/// built by the test's <see cref="Level"/> action. Remembers which scenes were loaded.
/// </summary>
internal sealed class LoopWorld : TestWorld
{
    public static readonly string[] Names = ["MainMenu", "Training", "Siege", "Gauntlet", "CombatTest"];

    public LoopWorld()
        : base(buildList: [.. Names.Select(n => new SceneDefinition(n, _ => { }))])
    {
        World.Scenes.SceneLoaded += scene =>
        {
            Loaded.Add(scene.Name);
            Level?.Invoke(World);
        };
    }

    public Action<World>? Level { get; set; }

    public List<string> Loaded { get; } = [];

    public PrefsStore Store => World.Store;

    public void Load(int index) => World.Scenes.LoadNow(Names[index]);

    public SceneObject Object(string name) => World.CreateObject(name);

    public Text Label(string name, string content = "")
    {
        var text = World.CreateObject(name).AddComponent<Text>();
        text.Content = content;
        return text;
    }

    /// <summary>A train that only stands or rolls as the test sets its speed: it has no track to ride.</summary>
    public CoasterTrain Train()
    {
        var obj = World.CreateObject("Train");
        obj.Tag = Tags.Train;
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<CoasterTrain>();
    }

    /// <summary>The player's collider on a kinematic body, parked away from every trigger until moved.</summary>
    public SceneObject Player()
    {
        var obj = World.CreateObject("Player");
        obj.Tag = Tags.Player;
        obj.Transform.Position = new Vector3(0f, 0f, -50f);
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        return obj;
    }

    public SceneObject Trigger(string name, Vector3 at)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        return obj;
    }

    public GameManager Manager()
    {
        var obj = World.CreateObject("Game Manager");
        obj.Tag = Tags.GameManager;
        obj.AddComponent<DifficulitySelector>();
        return obj.AddComponent<GameManager>();
    }
}
