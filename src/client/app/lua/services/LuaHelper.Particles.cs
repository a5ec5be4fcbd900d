namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>
    /// Calls back at each stop of the effect's first particle emitter, even one that is shown only later. A second call on the same
    /// effect replaces the callback, so an older one never fires again.
    /// </summary>
    public static void ParticlePlayCallBack(SceneObject par, Action? callBack) => Orvo.ParticlePlayCallBack.Watch(par, callBack);
}
