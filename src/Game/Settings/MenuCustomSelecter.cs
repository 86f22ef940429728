using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>
/// A left/right option selector pressed by gaze: the current option as text over a row of page dots, with a
/// locked state that greys it out behind an overlay. Every display update fires <see cref="onValueChangeEvent"/>,
/// also when the index did not move, so an owner applies and stores on every press.
/// </summary>
public sealed class MenuCustomSelecter : Component
{
    public bool overrideInteractionButtons;
    private bool interactable = true;

    // Properties
    public string disabledText = "Locked";
    public List<string> values = [];
    public ClickEvent onValueChangeEvent = new();

    // References
    public Text? optionText;
    public SceneObject? dotPrefab;
    public Transform? dotHolder;
    public Button? nextItemButton;
    public Button? prevItemButton;
    public SceneObject? nonInteractableOverlay;
    public List<SceneObject> dots = [];
    public int currentlySelectedOption;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            OnInteractableStatusChanged();
        }
    }

    protected override void OnStart()
    {
        if (!overrideInteractionButtons)
        {
            nextItemButton?.onClick.AddListener(SelectNextOption);
            prevItemButton?.onClick.AddListener(SelectPreviousOption);
        }
        UpdateOptions();
        UpdateUI();
    }

    public void UpdateOptions()
    {
        foreach (var dot in dots)
            Destroy(dot);
        dots.Clear();
        if (dotPrefab is not null)
        {
            foreach (var _ in values)
                dots.Add(Instantiate(dotPrefab, dotHolder));
        }
        UpdateUI();
    }

    public void SelectNextOption()
    {
        if (currentlySelectedOption < values.Count - 1)
            currentlySelectedOption++;
        UpdateUI();
    }

    public void SelectPreviousOption()
    {
        if (currentlySelectedOption > 0)
            currentlySelectedOption--;
        ShowCurrentOption();
        UpdateUI();
    }

    internal void UpdateUI()
    {
        onValueChangeEvent.Invoke();
        ShowCurrentOption();
        MarkDots();
    }

    internal void OnInteractableStatusChanged()
    {
        if (nextItemButton is not null)
            nextItemButton.Interactable = interactable;
        if (prevItemButton is not null)
            prevItemButton.Interactable = interactable;
        nonInteractableOverlay?.SetActive(!interactable);
        if (!interactable)
        {
            if (optionText is not null)
                optionText.Content = disabledText;
            return;
        }
        ShowCurrentOption();
        MarkDots();
    }

    // An owner may set an index beyond a shorter list; show nothing rather than fault.
    private void ShowCurrentOption()
    {
        if (optionText is not null && currentlySelectedOption >= 0 && currentlySelectedOption < values.Count)
            optionText.Content = values[currentlySelectedOption];
    }

    private void MarkDots()
    {
        for (var i = 0; i < values.Count && i < dots.Count; i++)
        {
            var dot = dots[i].GetComponent<Dot>();
            if (i == currentlySelectedOption)
                dot?.Select();
            else
                dot?.Deselect();
        }
    }
}
