using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>
/// The main menu's play buttons: a level button arms both for its level; the flat one pays the energy and loads
/// it, the VR one starts the stereo session first. The menu itself is seen without the session, so its start stops it.
/// </summary>
public sealed class MainMenuButtonManager : Component
{
    public Button? playVR;
    public Button? playNormal;
    public EnergySystem? energySystem;
    public readonly int energyCost = EnergySystem.LevelCost;
    public SceneObject? refillWindow;

    /// <summary>The level the play buttons are armed for; none until a level button was pressed.</summary>
    public string? ArmedScene { get; private set; }

    protected override void OnStart() => StopXR();

    public void LoadScene(string sceneName)
    {
        playVR?.onClick.RemoveAllListeners();
        playNormal?.onClick.RemoveAllListeners();
        World.Log.Info("Added listener : " + sceneName);
        ArmedScene = sceneName;
        playVR?.onClick.AddListener(() => EnterVR(sceneName));
        playNormal?.onClick.AddListener(() => LoadSceneUsingEnergy(sceneName));
    }

    public void LoadSceneUsingEnergy(string sceneToLoad)
    {
        if (energySystem is null || !energySystem.CanUseEnergy(energyCost))
        {
            refillWindow?.SetActive(true);
            return;
        }
        energySystem.UseEnergy(energyCost);
        World.Scenes.LoadScene(sceneToLoad);
    }

    public void EnterVR(string sceneName)
    {
        if (energySystem is null || !energySystem.CanUseEnergy(energyCost))
        {
            refillWindow?.SetActive(true);
            return;
        }
        StartRoutine(StartXR(sceneName));
        var viewer = World.Xr.Viewer;
        if (viewer.HasNewDeviceParams)
            viewer.ReloadDeviceParams();
    }

    private void StopXR()
    {
        var log = World.Log;
        var manager = World.Xr.Manager;
        log.Info("Stopping XR...");
        manager?.StopSubsystems();
        log.Info("XR stopped.");
        log.Info("Deinitializing XR...");
        manager?.DeinitializeLoader();
        log.Info("XR deinitialized.");
    }

    /// <summary>A loader that does not come up still leads into the level, flat: the energy check runs again before the load.</summary>
    private IEnumerator<Wait> StartXR(string sceneName)
    {
        var log = World.Log;
        log.Info("Initializing XR...");
        var manager = World.Xr.Manager;
        if (manager is not null)
        {
            var initialising = manager.InitializeLoader();
            while (initialising.MoveNext())
                yield return initialising.Current;
        }
        if (manager?.ActiveLoader is null)
        {
            log.Error("Initializing XR Failed.");
        }
        else
        {
            log.Info("XR initialized.");
            log.Info("Starting XR...");
            manager.StartSubsystems();
            log.Info("XR started.");
        }
        LoadSceneUsingEnergy(sceneName);
    }
}
