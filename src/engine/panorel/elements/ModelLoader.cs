namespace OrrinEngine.Panorel;

/// <summary>
/// Shows a copy of a template (a model, a skeleton, particles) in front of the stage, with its origin in the middle of the element.
/// </summary>
public sealed class ModelLoader() : Element(new Visual())
{
    public SceneObject? Template
    {
        get;
        set
        {
            field = value;
            Instance?.DestroyNow();
            Instance = value?.Instantiate(Visual.SceneObject.Transform);
            Instance?.GetComponentsInChildren<Transform>(includeInactive: true).ForEach(part => part.SceneObject.Layer = Layers.UI);
            Place();
        }
    }

    public SceneObject? Instance { get; private set; }

    /// <summary>UI units for each unit of the model.</summary>
    public float Zoom
    {
        get;
        set
        {
            field = value;
            Place();
        }
    } = 100;

    private protected override void OnFrameChanged(Rect before) => Place();

    private void Place()
    {
        if (!Instance.IsAlive())
            return;
        // Far enough forward that a model which fits the element does not reach back through the stage.
        Instance.Transform.LocalPosition = new Vector3(Width / 2, -Height / 2, -Math.Max(Width, Height));
        Instance.Transform.LocalScale = new Vector3(Zoom);
    }
}
