namespace Orvo.UI;

public static partial class QdDefaultControls
{
    /// <summary>Makes the objects that the controls are built from.</summary>
    public interface IFactoryControls
    {
        /// <summary>The object is inactive, so that its components are created only once they have been set up.</summary>
        SceneObject CreateSceneObject(string name, params Type[] components);
    }

    private sealed class DefaultRuntimeFactory : IFactoryControls
    {
        public static readonly IFactoryControls Default = new DefaultRuntimeFactory();

        public SceneObject CreateSceneObject(string name, params Type[] components)
        {
            var created = SceneObject.CreateRect(name);
            created.SetActive(false);
            foreach (var component in components)
                created.AddComponent(component);
            return created;
        }
    }
}
