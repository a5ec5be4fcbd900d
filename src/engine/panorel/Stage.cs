using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>The top of the display tree: the screen, in pixels from the top left. It comes into being when it is first asked for.</summary>
public sealed partial class Stage : VisualGroup, IPointerSurface
{
    private const float ClickSlackPixels = 50;

    private static Stage? instance;

    private readonly Dictionary<int, Pointer> touches = [];

    static Stage() => Runtime.OnReset(() =>
    {
        instance?.Root.Dispose();
        instance?.batcher.Dispose();
        (instance, DefaultFont) = (null, "");
    });

    private Stage()
    {
        ownCamera = CreateCamera();
        Root = new Root();
        Add(Root.Visual);
        Router = SceneObject.AddComponent<InputRouter>();
        Drawables.Add(this);
        UIInput.AddSurface(this);
        SpriteAtlas.Registered += static _ => Invalidate();
        Screen.Resized += FitToScreen;
        FitToScreen();
    }

    public static Stage Instance => instance ??= new Stage();

    /// <summary>Font families, separated by commas, for texts that name none. What they all lack comes from the system's fonts.</summary>
    public static string DefaultFont
    {
        get;
        set
        {
            field = value;
            Invalidate();
        }
    } = "";

    /// <summary>The mouse or a finger is on an element that no canvas covers.</summary>
    public static bool IsTouchOnUI
    {
        get
        {
            if (instance is null)
                return false;
            foreach (var touch in Input.Touches)
            {
                if (instance.IsOnTopAt(touch.Position))
                    return true;
            }

            return UIInput.IsPointerOverUI && instance.IsOnTopAt(Input.PointerPosition);
        }
    }

    public Root Root { get; }

    /// <summary>While off, only the first finger counts.</summary>
    public bool MultiTouch
    {
        get => Input.MultiTouchEnabled;
        set => Input.MultiTouchEnabled = value;
    }

    /// <summary>
    /// Any press on the screen, whatever it hits and even while the root is untouchable. It comes before the elements' events.
    /// </summary>
    public Signal Pressed => On(nameof(Pressed));

    /// <inheritdoc cref="Pressed"/>
    public Signal Clicked => On(nameof(Clicked));

    internal InputRouter Router { get; }

    /// <summary>The top-most element that takes touches at a global point.</summary>
    public Element? ElementAt(Vector2 point) => Pick(point)?.Owner;

    PointerHit IPointerSurface.HitTest(Vector2 screenPosition) =>
        ElementAt(Flip(screenPosition)) is null ? default : new PointerHit(SceneObject, Camera, SortingOrder, PlaneDistance);

    /// <summary>Turns a screen position into a global point, and back.</summary>
    internal static Vector2 Flip(Vector2 point) => new(point.X, Screen.Height - point.Y);

    internal static void ReadInput() => instance?.WatchTouches();

    private bool IsOnTopAt(Vector2 screenPosition) => UIInput.HitTest(screenPosition).Object == SceneObject;

    private void FitToScreen()
    {
        Size = Screen.Size;
        Root.FitToScreen();
    }

    private void WatchTouches()
    {
        foreach (var touch in Input.Touches)
        {
            if (!touches.TryGetValue(touch.FingerId, out var pointer))
                touches[touch.FingerId] = pointer = new Pointer();
            pointer.Position = Flip(touch.Position);
            if (touch.Phase == TouchPhase.Began)
            {
                pointer.PressPosition = pointer.Position;
                Raise(nameof(Pressed), pointer);
            }
            else if (touch.Phase == TouchPhase.Ended && Vector2.Distance(pointer.Position, pointer.PressPosition) <= ClickSlackPixels)
            {
                Raise(nameof(Clicked), pointer);
            }
        }
    }
}
