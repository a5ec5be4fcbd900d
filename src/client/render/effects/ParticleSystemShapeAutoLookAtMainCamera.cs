using OrrinEngine.Animations;

namespace Orvo.Render;

/// <summary>Turns a particle emitter's shape so that its particles face the main camera, whichever way the object itself is turned.</summary>
public sealed class ParticleSystemShapeAutoLookAtMainCamera : Component
{
    public SceneObject? m_lookAtTarget;

    public ParticleEmitter? m_particleSystem;

    protected override void OnStart()
    {
        if (!m_lookAtTarget.IsAlive())
            m_lookAtTarget = SceneObject.FindWithTag("MainCamera");
        if (!m_particleSystem.IsAlive())
            m_particleSystem = GetComponent<ParticleEmitter>();
    }

    protected override void OnLateUpdate()
    {
        if (!m_lookAtTarget.IsAlive() || m_particleSystem is not { IsDestroyed: false, Shape.Enabled: true } emitter)
            return;
        var towards = m_lookAtTarget.Transform.Position - Transform.Position;
        // The camera's direction in the object's own axes, whatever its scale.
        var local = new Vector3(Vector3.Dot(towards, Transform.Right), Vector3.Dot(towards, Transform.Up), Vector3.Dot(towards, Transform.Forward));
        emitter.Shape.Rotation = Rotations.ToEuler(Rotations.Between(Vector3.UnitZ, local));
    }
}
