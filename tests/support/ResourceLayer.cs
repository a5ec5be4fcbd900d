using Orvo.Resources.Framework;

namespace Orvo.Testing;

/// <summary>Brings the resource layer up over the files that a test wrote under "Assets/" of its app folder.</summary>
public static class ResourceLayer
{
    /// <summary>Serves the loose files, also those written later. A load ends on the next frame, one a frame; a rapid one inside the call.</summary>
    public static ResourceComponent StartLooseResources(this EngineTest test)
    {
        Directory.CreateDirectory(test.App["Assets"]);
        var resources = test.CreateResourceComponents();
        resources.ResourceManager.Initializated = true;
        return resources;
    }

    /// <summary>The framework's components as a start scene has them, initialised but not yet ready.</summary>
    /// <param name="settings">The resource component's stored fields.</param>
    public static ResourceComponent CreateResourceComponents(this EngineTest test, string settings = "{}")
    {
        TypeRegistry.Add(typeof(ResourceComponent).Assembly);
        test.App.Write("Resources/Framework.prefab", $$"""
            { "components": { "BaseComponent": {}, "EditorResourceComponent": {}, "FileSystemComponent": {}, "ResourceComponent": {{settings}} } }
            """);
        BuiltInResources.Load<SceneObject>("Framework.prefab")?.Instantiate().KeepAcrossScenes();
        OrvoResource.Initialize();
        OrvoResource.currentVariant = "en";
        return OrvoResource.Resource;
    }
}
