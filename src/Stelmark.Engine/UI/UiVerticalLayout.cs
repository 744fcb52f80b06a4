namespace Stelmark.Engine.UI;

/// <summary>Children in a column from the top.</summary>
public sealed class UiVerticalLayout : UiLinearLayout
{
    protected override bool IsVertical => true;
}
