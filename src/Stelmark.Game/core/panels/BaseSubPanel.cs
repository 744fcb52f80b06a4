using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Panels;

/// <summary>
/// The base of panels a screen loads once from a template and then only shows and hides; the back key hides one.
/// </summary>
public abstract class BaseSubPanel : UiBehaviour
{
    /// <summary>
    /// The panel held in <paramref name="instance"/>; the first time, it is made from the template at
    /// <paramref name="resourcePath"/> under <paramref name="parent"/> and stored there.
    /// </summary>
    /// <exception cref="InvalidOperationException">No template of that path makes a <typeparamref name="T"/>.</exception>
    public static T GetInstance<T>(ref T? instance, string resourcePath, SceneNode parent) where T : BaseSubPanel
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        ArgumentNullException.ThrowIfNull(parent);
        if (instance is { IsDestroyed: false }) return instance;
        var world = parent.World;
        var template = world.Templates.Load(resourcePath)
            ?? throw new InvalidOperationException($"There is no panel template '{resourcePath}'.");
        var node = world.Instantiate(template, parent.Position, 0f, parent);
        instance = node.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{resourcePath}' makes no {typeof(T).Name}.");
        return instance;
    }

    /// <summary>The back key: hides the panel; true, the key is handled.</summary>
    public virtual bool OnPressEscape()
    {
        Hide();
        return true;
    }

    public virtual void Show() => Node.SetActive(true);

    public virtual void Hide()
    {
        World.Log.Info("Hide panel " + Name);
        Node.SetActive(false);
    }

    /// <summary>Whether the panel's own object is active.</summary>
    public virtual bool IsActive() => Node.ActiveSelf;
}
