namespace Stelmark.Engine.UI;

/// <summary>A behaviour that changes the mesh of a graphic on its node each time the mesh is rebuilt (a gradient).</summary>
public interface IUiMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}
