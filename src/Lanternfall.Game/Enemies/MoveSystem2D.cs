using Lanternfall.Core;

namespace Lanternfall.Enemies;

/// <summary>The movement pass: every physics step, applies drag to every registered body and moves it.</summary>
public sealed class MoveSystem2D : Component
{
    /// <summary>Every body that has registered, active or not; only destroyed bodies leave it.</summary>
    public static List<MoveComponent2D> moveComponents { get; private set; } = new();

    static MoveSystem2D() => ProcessState.RegisterReset(static () => moveComponents = new List<MoveComponent2D>());

    protected override void Awake() => moveComponents = new List<MoveComponent2D>(1024);

    public static void Register(MoveComponent2D m) => moveComponents.Add(m);

    public static void UnRegister(MoveComponent2D m) => moveComponents.Remove(m);

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        var list = moveComponents;
        for (var i = 0; i < list.Count; i++)
        {
            var m = list[i];
            if (m.isActiveAndEnabled) m.Step(dt);
        }
    }
}
