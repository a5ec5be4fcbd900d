using OrrinEngine.UI;

namespace Orvo.Testing;

/// <summary>Builds bits of UI for tests.</summary>
public static class UIBuilder
{
    /// <summary>An overlay canvas whose units are screen pixels.</summary>
    public static Canvas NewCanvas() => SceneObject.CreateRect("Canvas").AddComponent<Canvas>();

    /// <summary>A child with one component, placed by the offset of its bottom left corner from its parent's.</summary>
    public static T Add<T>(this Component parent, float x = 0, float y = 0, float width = 100, float height = 100) where T : Component
    {
        var rect = SceneObject.CreateRect(typeof(T).Name, parent.Transform).AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax) = (default, default);
        rect.SetOffsets(new Vector2(x, y), new Vector2(x + width, y + height));
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>Another component on the same object.</summary>
    public static T And<T>(this Component sibling) where T : Component => sibling.SceneObject.AddComponent<T>();

    public static T With<T>(this T component, Action<T> setUp) where T : Component
    {
        setUp(component);
        return component;
    }
}
