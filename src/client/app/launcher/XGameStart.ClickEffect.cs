namespace Orvo;

public sealed partial class XGameStart
{
    public Camera? UICamera;
    public SceneObject? ClickEffect;

    /// <summary>The click effect is placed at most once in this many seconds. Scenes store it under this spelling.</summary>
    public float clickTimeInteral = 0.1f;

    /// <summary>Where the pointer was when the effect was last placed, even if that is off the screen.</summary>
    public Vector2 lastClickPos;

    private float lastClickTime;

    private void LoadClickEffect()
    {
        if (!ClickEffect.IsAlive() || !UICamera.IsAlive() || !Input.WasAnyPressed || Time.RealElapsed - lastClickTime <= clickTimeInteral)
            return;

        lastClickTime = Time.RealElapsed;
        lastClickPos = Input.PointerPosition;
        var onScreen = Vector2.Clamp(lastClickPos, Vector2.Zero, Screen.Size);
        var effect = ClickEffect.Transform;
        effect.Position = UICamera.ScreenToWorldPoint(new Vector3(onScreen, 0)) with { Z = 0 };
        effect.LocalPosition = effect.LocalPosition with { Z = 0 };

        // The effect plays from its beginning whenever it is activated.
        ClickEffect.SetActive(false);
        ClickEffect.SetActive(true);
    }
}
