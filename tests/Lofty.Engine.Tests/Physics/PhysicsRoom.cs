using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Physics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tests.Physics;

/// <summary>A loaded scene with a physics world, stepped one fixed step per frame, and builders for the usual shapes.</summary>
internal sealed class PhysicsRoom : IDisposable
{
    public PhysicsRoom()
    {
        Host = new HeadlessHost { FrameSeconds = 0.02 };
        Host.Runtime.Scenes.Register("Room", s => PhysicsWorld.Install(s));
        Scene = Host.Runtime.Scenes.LoadScene("Room");
        World = Scene.GetService<PhysicsWorld>()!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public PhysicsWorld World { get; }

    public SceneObject Create(string name, Vector2 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(position, 0f);
        o.AddComponent(new ContactLog());
        return Scene.Add(o);
    }

    /// <summary>A solid static floor whose top is at y = 0.</summary>
    public SceneObject Floor(string name = "floor", float top = 0f, float width = 40f)
    {
        var floor = Create(name, new Vector2(0f, top - 0.5f));
        floor.AddComponent(new BoxCollider { Size = new Vector2(width, 1f) });
        return floor;
    }

    public SceneObject Ball(string name, Vector2 position, float gravityScale = 1f, float bounciness = 0f, bool trigger = false)
    {
        var ball = Create(name, position);
        ball.AddComponent(new Body { GravityScale = gravityScale });
        ball.AddComponent(new CircleCollider { Radius = 0.5f, Bounciness = bounciness, IsTrigger = trigger });
        return ball;
    }

    /// <summary>A dynamic body that ignores gravity, as everything moved by position and seeing triggers is built.</summary>
    public SceneObject Mover(string name, Vector2 position, Collider collider)
    {
        var mover = Create(name, position);
        mover.AddComponent(new Body { GravityScale = 0f, FixedRotation = true });
        mover.AddComponent(collider);
        return mover;
    }

    public static ContactLog Log(SceneObject o) => o.GetComponent<ContactLog>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    public void Dispose() => Host.Dispose();
}
