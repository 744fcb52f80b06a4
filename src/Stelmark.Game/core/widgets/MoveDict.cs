namespace Stelmark.Game.Core.Widgets;

/// <summary>Which way a <see cref="DataGrid"/> is scrolling while it reassigns rows.</summary>
public enum MoveDict
{
    none = 0,
    leftorup = 1,
    rightordown = 2,
    nomove = 3,
}
