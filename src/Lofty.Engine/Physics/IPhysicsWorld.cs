namespace Lofty.Engine.Physics;

/// <summary>A scene's physics world; stepped by the runtime once per fixed step, after FixedUpdate.</summary>
public interface IPhysicsWorld
{
    void Step(float seconds);
}
