using OrrinEngine.Panorel;
using OrrinEngine.UI;

namespace Orvo.Cli;

/// <summary>Finds what the game is showing, on the canvas and among the UI packages' widgets.</summary>
internal static class Onscreen
{
    /// <summary>The first active object on the canvas that has these names on its way down. Objects in between may be left out.</summary>
    public static SceneObject? Object(string path) => Objects(path).FirstOrDefault();

    public static IEnumerable<SceneObject> Objects(string path)
    {
        IEnumerable<SceneObject> found = SceneObject.Find("UIRoot/RootCanvas") is { } canvas ? [canvas] : [];
        return path.Split('/').Aggregate(found, (parents, name) => parents.SelectMany(parent => Below(parent, name)));
    }

    public static bool Shows(string path) => Object(path) is not null;

    public static string? Text(string path) => Object(path)?.GetComponent<TextGraphic>()?.Text;

    /// <summary>The first element of that name, if it is being shown.</summary>
    public static Element? Element(string name) => Root.Instance.Child(name) is { IsShown: true } element ? element : null;

    /// <summary>Also while a window hides the HUD.</summary>
    public static string? HudText(string name) => Root.Instance.Child(name)?.Text;

    public static Element Required(string name) => Element(name) ?? throw new CommandException($"The game does not show \"{name}\".");

    private static IEnumerable<SceneObject> Below(SceneObject parent, string name) =>
        from child in parent.GetComponentsInChildren<Transform>().Skip(1)
        where child.Name == name || child.Name == name + "(Clone)"
        select child.SceneObject;
}
