using OrrinEngine.Panorel;
using Orvo.Testing.Engine;

namespace Orvo.Testing;

/// <summary>Builds and operates UI package screens.</summary>
public static class Stages
{
    /// <summary>Adds the package "Test", and shows its component "Main" on the root.</summary>
    /// <param name="others">Further components, as entries of a JSON object.</param>
    public static Widget ShowPackage(this EngineOnlyTest test, string main, string others = "", string pictures = "")
    {
        test.App.Write("Resources/Test_pnl.bytes",
            $$"""{ "pictures": [{{pictures}}], "components": { "Main": { {{main}} }, {{others}} } }""");
        Package.AddBuiltIn("Test");
        return (Widget)Root.Instance.AddChild(Package.Create("Test", "Main"));
    }

    /// <summary>The screen position, from the bottom left, of a global point of the stage.</summary>
    public static Vector2 OnScreen(float x, float y) => new(x, Screen.Height - y);

    public static Vector2 ScreenCenter(this Element element)
    {
        var center = element.LocalToGlobal(element.Size / 2);
        return OnScreen(center.X, center.Y);
    }

    public static void Click(this EngineOnlyTest test, Element element) => test.Click(element.ScreenCenter());
}
