using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Widgets;

/// <summary>
/// A strip of tabs of which one is shown. When it starts it numbers its modules in list order, binds each button's
/// click to <see cref="ShowTab"/> and shows <see cref="startTabIndex"/>.
/// </summary>
public sealed class TabControl : Behaviour
{
    public int startTabIndex;
    public bool changeSibIndex = true;
    public List<TabModule> listTab = new();

    /// <summary>The tab shown now.</summary>
    public int tabIndex;

    /// <summary>Hears the module shown by each <see cref="ShowTab"/>.</summary>
    public Action<TabModule>? OnChangeTab;

    protected override void Start()
    {
        for (var i = 0; i < listTab.Count; i++)
        {
            var module = listTab[i];
            module.id = i;
            module.control = this;
            var id = i;
            module.tabButton?.OnClick.AddListener(() => ShowTab(id));
        }
        ShowTab(startTabIndex);
    }

    /// <summary>Turns the module at <paramref name="id"/> on and every other module off.</summary>
    public void ShowTab(int id)
    {
        World.Log.Info("Show tab " + id);
        tabIndex = id;
        for (var i = 0; i < listTab.Count; i++)
        {
            if (i == id)
            {
                listTab[i].isOn = true;
                OnChangeTab?.Invoke(listTab[i]);
            }
            else
            {
                listTab[i].isOn = false;
            }
        }
    }
}
