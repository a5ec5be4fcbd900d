using OrrinEngine.UI;
using Orvo.UI;

namespace Game;

/// <summary>General helpers of the game, in one file for each subject. Misspelt names stay: they are the class's interface.</summary>
public static partial class Utility
{
    /// <summary>While set, all pointers count as being over the UI, which holds back scene input.</summary>
    public static bool holdPointer;

    private static bool mLastOnUi;

    static Utility() => Runtime.OnReset(() => (holdPointer, mLastOnUi, ServerDiffSpan) = (false, false, TimeSpan.Zero));

    /// <summary>Whether UI of either kind keeps input from the scene. A finger that went down on UI does so wherever it moves.</summary>
    public static bool IsPointerOverGameObject()
    {
        if (holdPointer)
            return true;

        // The pointer's answer is remembered for a touch that begins under it, or dragging off a button would free the scene.
        var underPointer = UIInput.IsPointerOverUI;
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase != TouchPhase.Began)
                return underPointer || mLastOnUi;
            if (UIInput.HitTest(touch.Position).Object is not null)
                return mLastOnUi = true;
        }

        mLastOnUi = false;
        return underPointer;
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
