/*
 * Gathers the tabs under this object at start, shows the default one and leads each tab's button
 * to SelectTab, which shows the pressed tab and hides the others.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>A row of tabs of which exactly one shows its page; reopening the menu shows the last tab again.</summary>
public sealed class TabSystem : Component
{
    public TabItem[] tabItems = [];
    public TabItem? defaultSelectedTab;
    public TabItem? currentSelectedTab;

    protected override void OnStart()
    {
        // Collected first, because SelectTab below can only show a tab that is in this array.
        tabItems = [.. SceneObject.GetComponentsInChildren<TabItem>()];
        if (defaultSelectedTab is not null)
        {
            SelectTab(defaultSelectedTab);
            currentSelectedTab = defaultSelectedTab;
        }
        foreach (var item in tabItems)
            item.SceneObject.GetComponent<Button>()?.onClick.AddListener(() => SelectTab(item));
    }

    protected override void OnEnable()
    {
        if (currentSelectedTab is not null)
            SelectTab(currentSelectedTab);
    }

    public void SelectTab(TabItem tabItem)
    {
        // A tab outside tabItems matches nothing: every page hides and currentSelectedTab keeps
        // its old value.
        foreach (var item in tabItems)
        {
            if (item == tabItem)
            {
                item.SelectTab();
                currentSelectedTab = item;
            }
            else
            {
                item.DeselectTab();
            }
        }
    }
}
