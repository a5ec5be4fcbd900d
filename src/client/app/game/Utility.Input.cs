using OrrinEngine.UI;
using Orvo.UI;

namespace Game;

/// <summary>General helpers of the game, in one file for each subject. Misspelt names stay: they are the class's interface.</summary>
public static partial class Utility
{
    /// <summary>While set, all pointers count as being over the UI, which holds back scene input.</summary>
    public static bool holdPointer;

    private static bool mLastOnUi;

    // Whether the touch test runs at the start of each frame. Shutting the engine down drops what is posted, and so the watch.
    private static bool watchingTouches;
    private static readonly Action WatchTouchesEachFrame = WatchTouches;

    static Utility()
    {
        Runtime.OnReset(() => (holdPointer, mLastOnUi, ServerDiffSpan, watchingTouches) = (false, false, TimeSpan.Zero, false));
        WatchTouchesFromNextFrame();
    }

    /// <summary>Whether UI of either kind keeps input from the scene. A finger that went down on UI does so wherever it moves.</summary>
    public static bool IsPointerOverGameObject()
    {
        if (holdPointer)
            return true;

        WatchTouchesFromNextFrame();

        // The touches are tested even when the pointer is over UI, so that a touch that lands there is remembered.
        var touchBeganOnUi = TestTouches();
        return UIInput.IsPointerOverUI || touchBeganOnUi;
    }

    /// <summary>
    /// Whether the first touch began over UI: a touch that lands is tested where it lands, and keeps that answer until it lifts.
    /// With no touch the answer is false.
    /// </summary>
    private static bool TestTouches()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase != TouchPhase.Began)
                return mLastOnUi;
            if (UIInput.HitTest(touch.Position).Object is not null)
                return mLastOnUi = true;
        }

        return mLastOnUi = false;
    }

    private static void WatchTouchesFromNextFrame()
    {
        if (watchingTouches)
            return;
        watchingTouches = true;
        FrameLoop.Post(WatchTouchesEachFrame);
    }

    // The answer of a touch must not hang on whether anyone asked in the frame it landed: a caller that asks only as it lifts would
    // get the answer of an earlier touch. So the test runs in every frame, before anything else in it can ask.
    private static void WatchTouches()
    {
        FrameLoop.Post(WatchTouchesEachFrame);
        TestTouches();
    }

    /// <summary>True when a finger lands, or when the left button comes up after a press that an earlier call has seen.</summary>
    public static bool TestTap(ref bool lastFramePressed)
    {
        if (Input.Touches is [{ Phase: TouchPhase.Began, FingerId: not Touch.MouseFinger }, ..])
            return true;

        var released = lastFramePressed && Input.WasButtonReleased(MouseButton.Left);
        lastFramePressed = lastFramePressed ? !released : Input.WasButtonPressed(MouseButton.Left);
        return released;
    }

    public static QdToggle? GetSelectedToggleInGroup(QdToggleGroup group) => group.ActiveToggles().FirstOrDefault();

    public static void HideAllChild(Transform parent)
    {
        foreach (var child in parent.Children.ToArray())
            child.SceneObject.SetActive(false);
    }

    /// <summary>The children are destroyed at the end of the frame, but leave their parent at once.</summary>
    public static void ClearChild(Transform parent)
    {
        foreach (var child in parent.Children.ToArray())
        {
            child.SceneObject.Destroy();
            child.SetParent(null);
        }
    }
}
