using Orvo.Resources.Framework;
using Orvo.Tools;

namespace Orvo.Testing;

/// <summary>Brings the resource layer up over the files that a test wrote under "Assets/" of its app folder.</summary>
public static class ResourceLayer
{
    /// <summary>
    /// Serves the loose files, also those written later. A load ends on the next frame, one a frame; a rapid one inside the call.
    /// </summary>
    public static ResourceComponent StartLooseResources(this EngineTest test)
    {
        Directory.CreateDirectory(test.App["Assets"]);
        var resources = test.CreateResourceComponents();
        resources.ResourceManager.Initializated = true;
        return resources;
    }

    /// <summary>Packs the files, which then leave the app folder, and serves them in package mode. Wait for loads with StepUntil.</summary>
    /// <param name="rules">The "rules" of the content settings.</param>
    /// <param name="settings">The resource component's stored fields.</param>
    public static ResourceComponent StartPackedResources(this EngineTest test, string rules = "[]", string settings = "{}")
    {
        test.PackApp(rules);
        return test.StartPackageMode(settings);
    }

    /// <summary>Turns the app folder from a content folder into the packed app.</summary>
    public static void PackApp(this EngineTest test, string rules = "[]")
    {
        using var output = new TempFolder();
        test.App.Write("content.json", $$"""{ "resourceVersion": 1, "rules": {{rules}} }""");
        Packer.Pack(test.App.Path, output.Path);
        Directory.Delete(test.App.Path, recursive: true);
        Directory.Move(output[Packer.AppFolder], test.App.Path);
    }

    /// <summary>Serves an app folder that is packed already.</summary>
    public static ResourceComponent StartPackageMode(this EngineTest test, string settings = "{}")
    {
        var resources = test.CreateResourceComponents(settings);
        resources.InitResources(() => resources.ResourceManager.Initializated = true);
        test.StepUntil(() => resources.Initializated, frameTime: 0);
        return resources;
    }

    /// <summary>The framework's components as a start scene has them, initialised but not yet ready.</summary>
    /// <param name="settings">The resource component's stored fields.</param>
    public static ResourceComponent CreateResourceComponents(this EngineTest test, string settings = "{}")
    {
        TypeRegistry.Add(typeof(ResourceComponent).Assembly);
        test.App.Write("Resources/Framework.prefab", $$"""
            { "components": {
                "BaseComponent": {}, "EditorResourceComponent": {}, "FileSystemComponent": {}, "ResourceComponent": {{settings}} } }
            """);
        BuiltInResources.Load<SceneObject>("Framework.prefab")?.Instantiate().KeepAcrossScenes();
        OrvoResource.Initialize();
        OrvoResource.currentVariant = "en";
        return OrvoResource.Resource;
    }
}
