namespace Stelmark.Engine.Physics;

/// <summary>What a query does with each collider the grid offers it (a struct, so the query allocates nothing).</summary>
internal interface IColliderVisitor
{
    /// <summary>Called once per query for each live collider that passed the layer filter.</summary>
    void Visit(Collider2D collider);
}
