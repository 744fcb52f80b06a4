using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Panels;

/// <summary>
/// The base of self-stacking modal boxes. A box being shown hides the current one and goes on top of the stack;
/// closing the top box hides it and shows the live box below it again. Boxes pop in with a scale of 0 to 1 over
/// 0.5 s of real time.
/// </summary>
public abstract class BaseBox : UiBehaviour
{
    public const float AppearTime = 0.5f;

    private static readonly List<BaseBox> StackBox = new();

    static BaseBox() => GameRun.Register(static () => StackBox.Clear());

    /// <summary>The top of the stack; none when no box is open.</summary>
    public static BaseBox? currentBaseBox => StackBox.Count > 0 ? StackBox[^1] : null;

    /// <summary>Runs when the box hides or is destroyed.</summary>
    public Action? OnCloseBox { get; set; }

    /// <summary>The rectangle that pops in.</summary>
    public UiRect? mainPanel { get; set; }

    public virtual void OnClickCloseButton() => CloseCurrentBox();

    /// <summary>Runs each time the box is shown, before it pops in.</summary>
    protected virtual void OnStart() { }

    public virtual void DoAppear()
    {
        if (mainPanel is null) return;
        mainPanel.Node.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        mainPanel.Node.ScaleTo(1f, AppearTime).SetUnscaled();
    }

    protected override void OnEnable()
    {
        if (currentBaseBox is { } current && current != this && current.Node.ActiveSelf) current.Hide();
        StackBox.Add(this);
        OnStart();
        DoAppear();
    }

    public virtual void Show() => Node.SetActive(true);

    public virtual void Hide()
    {
        OnCloseBox?.Invoke();
        World.Log.Info("Hide box " + Name);
        Node.SetActive(false);
    }

    /// <summary>Hides the top box and shows the live box below it again; false when no box is open.</summary>
    public virtual bool CloseCurrentBox()
    {
        if (StackBox.Count == 0) return false;
        Pop().Hide();
        while (StackBox.Count > 0)
        {
            var below = Pop();
            if (below.IsDestroyed) continue;
            if (below.Node.ActiveSelf) StackBox.Add(below);
            else below.Show();
            break;
        }
        return true;
    }

    /// <summary>Runs <see cref="OnCloseBox"/>, takes the box off the top when it is there and destroys its object.</summary>
    public void DestroyBox()
    {
        OnCloseBox?.Invoke();
        if (currentBaseBox == this) Pop();
        World.Destroy(Node);
    }

    private static BaseBox Pop()
    {
        var top = StackBox[^1];
        StackBox.RemoveAt(StackBox.Count - 1);
        return top;
    }
}
