namespace Stelmark.Engine.UI;

/// <summary>Children in a row from the left.</summary>
public sealed class UiHorizontalLayout : UiLinearLayout
{
    protected override bool IsVertical => false;
}
