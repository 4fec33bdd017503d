using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Physics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.Rendering;

/// <summary>
/// A room at 60 frames a second (physics at 50 steps) with one body under a container, carrying a child sprite at
/// (1, 0) and a 1 × 1 world-space sign at (0, 1); reads back where the built draw list puts each of them.
/// </summary>
internal sealed class InterpolationRoom : IDisposable
{
    public static readonly Color BallColor = new(1f, 0f, 0f, 1f);
    public static readonly Color MarkColor = new(0f, 1f, 0f, 1f);
    public static readonly Color SignColor = new(0f, 0f, 1f, 1f);

    public InterpolationRoom(Vector2 start, float gravityScale = 1f, Action<SceneObject>? configureBall = null)
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.Register("Room", s =>
        {
            PhysicsWorld.Install(s);
            s.CreateObject("camera").AddComponent(new Camera());
            Container = s.CreateObject("container");
            Ball = Container.AddChild("ball");
            Ball.Transform.Position = new Vector3(start, 0f);
            Body = Ball.AddComponent(new Body { GravityScale = gravityScale });
            Ball.AddComponent(new CircleCollider { Radius = 0.5f });
            Ball.AddComponent(new SpriteRenderer { Sprite = new Sprite("Ball", Vector2.One), Color = BallColor });
            var mark = Ball.AddChild("mark");
            mark.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            mark.AddComponent(new SpriteRenderer { Sprite = new Sprite("Mark", Vector2.One), Color = MarkColor });

            var sign = RectTransform.CreateObject("sign");
            sign.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
            var signRect = (RectTransform)sign.Transform;
            signRect.SizeDelta = new Vector2(100f, 100f);
            signRect.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            Ball.AddChild(sign);
            signRect.AnchoredPosition = new Vector2(0f, 1f);
            var face = sign.AddChild("face");
            ((RectTransform)face.Transform).Stretch();
            face.AddComponent(new Image { Color = SignColor });
            configureBall?.Invoke(Ball);
        });
        Host.Runtime.Scenes.LoadScene("Room");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SceneObject Container { get; private set; } = null!;

    public SceneObject Ball { get; private set; } = null!;

    public Body Body { get; private set; } = null!;

    public Vector2 Stepped => new(Ball.Transform.Position.X, Ball.Transform.Position.Y);

    public Camera Camera => Host.Runtime.Rendering.MainCamera!;

    /// <summary>World point at the centre of the quad drawn in <paramref name="color"/>.</summary>
    public Vector2 Drawn(Color color)
    {
        var pixel = Vector2.Transform(new Vector2(0.5f, 0.5f), Find(color).Transform);
        var world = Camera.ScreenToWorldPoint(pixel);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>World rotation (degrees, counter-clockwise) of the quad drawn in <paramref name="color"/>.</summary>
    public float DrawnRotation(Color color)
    {
        var m = Find(color).Transform;

        // The quad's x axis on screen, y down, back to world y up.
        return MathF.Atan2(-m.M12, m.M11) * (180f / MathF.PI);
    }

    public void Dispose() => Host.Dispose();

    private DrawCommand Find(Color color)
    {
        foreach (var c in Host.DrawList.Items)
        {
            if (c.Color == color)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"Nothing drawn in {color}.");
    }
}
