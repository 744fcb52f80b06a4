using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Widgets;

/// <summary>A row of a <see cref="DataGrid"/>; screens derive from it to show their data.</summary>
public class ItemBase : UiBehaviour
{
    public virtual void SetData(string text) { }
}
