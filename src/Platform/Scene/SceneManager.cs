namespace CoasterSiege.Platform;

/// <summary>
/// Loads scenes by name or build index. A load asked for during a frame is carried out at its end, after the
/// destructions: every object not marked to survive is destroyed, then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList;
    private SceneDefinition? _requested;
    private int _requestedIndex = -1;

    internal SceneManager(World world, IReadOnlyList<SceneDefinition> buildList)
    {
        _world = world;
        _buildList = [.. buildList];
    }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public int SceneCountInBuildSettings => _buildList.Count;

    public string ActiveSceneName => _world.Scene.Name;

    public int ActiveSceneIndex => _world.Scene.BuildIndex;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised while a scene builds, with the share done (0 to 1) and the scene's name: the app draws its loading
    /// screen from it, since a build runs inside one frame.
    /// </summary>
    public event Action<float, string>? Loading;

    public bool IsLoadPending => _requested is not null;

    /// <summary>Called by scene code between the big steps of a build.</summary>
    public void ReportProgress(float done) => Loading?.Invoke(Math.Clamp(done, 0f, 1f), _world.Scene.Name);

    public void LoadScene(string name)
    {
        var index = _buildList.FindIndex(s => s.Name == name);
        if (index < 0)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        Request(index);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            _world.Log.Error($"Cannot load scene: Invalid scene index ({buildIndex}).");
            return;
        }
        Request(buildIndex);
    }

    /// <summary>Builds the scene at once, outside a frame (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        LoadScene(name);
        CarryOutRequestedLoad();
    }

    private void Request(int index)
    {
        _requested = _buildList[index];
        _requestedIndex = index;
    }

    internal void CancelRequestedLoad() => _requested = null;

    internal void CarryOutRequestedLoad()
    {
        if (_requested is null)
            return;
        var definition = _requested;
        var index = _requestedIndex;
        _requested = null;
        foreach (var root in _world.Objects.Where(o => !o.IsDestroyed && o.Transform.Parent is null && !o.IsPersistent).ToList())
            _world.DestroyNow(root);
        // A level's progress is on the disk before the next scene builds; the loading screen hides the wait.
        _world.Store.Flush();
        // The walkable ground and the look of the sky belong to a scene; the next one brings its own.
        _world.Navigation.Reset();
        _world.Rendering.Environment = new Environment3D();
        _world.Scene = new Scene(_world, definition.Name, index);
        _world.Clock.SceneLoadTime = _world.Clock.Time;
        ReportProgress(0f);
        definition.Build(_world);
        ReportProgress(1f);
        SceneLoaded?.Invoke(_world.Scene);
    }
}
