using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// One tab: its page and the objects shown with it, an optional sky for the scene behind the menu, and a
/// "selected" flag on its animation controller. A gaze press clicks the tab's own button.
/// </summary>
public sealed class TabItem : Component, IButton
{
    public const string SelectedParameter = "selected";

    public SceneObject? tabPanel;
    public List<SceneObject>? objectToEnable = [];
    public Environment3D? levelSkybox;
    public Animator? tabAnimator;

    protected override void OnStart() => tabAnimator ??= GetComponent<Animator>();

    public void SelectTab()
    {
        Show(true);
        if (levelSkybox is not null)
            World.Rendering.Environment = levelSkybox;
    }

    /// <summary>The sky stays as it is: the next tab brings its own or keeps this one.</summary>
    public void DeselectTab() => Show(false);

    public void OnButtonPressed() => GetComponent<Button>()?.onClick.Invoke();

    private void Show(bool selected)
    {
        tabAnimator ??= GetComponent<Animator>();
        tabAnimator?.SetBool(SelectedParameter, selected);
        tabPanel?.SetActive(selected);
        if (objectToEnable is null)
            return;
        foreach (var obj in objectToEnable)
            obj.SetActive(selected);
    }
}
