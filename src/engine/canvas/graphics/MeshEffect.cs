namespace OrrinEngine.UI;

/// <summary>Changes the mesh of the graphic on its object at every rebuild. Enabled effects run in component order.</summary>
public abstract class MeshEffect : UIComponent
{
    public abstract void ModifyMesh(QuadMesh mesh);

    protected void SetMeshDirty() => GetComponent<Graphic>()?.SetMeshDirty();

    protected override void OnEnable() => SetMeshDirty();

    protected override void OnDisable() => SetMeshDirty();
}
