using Lanternfall.Core;
using Lanternfall.Engine.Threading;

namespace Lanternfall.Enemies;

/// <summary>
/// The movement pass: every physics step, applies drag to every registered body and moves it. A body writes only
/// its own velocity, pose and physics record, so the bodies move on all cores; one hanging under another moving
/// body reads a pose the pass is writing, so those move afterwards, in order, on the main thread.
/// </summary>
public sealed class MoveSystem2D : Component
{
    // Bodies per chunk of the pass run side by side.
    private const int MoveChunk = 512;

    // Below this many bodies the pass runs on the main thread: a small horde costs less than waking the workers.
    private const int WorthSharing = 1024;

    /// <summary>Every body that has registered, active or not; only destroyed bodies leave it.</summary>
    public static List<MoveComponent2D> moveComponents { get; private set; } = new();

    static MoveSystem2D() => ProcessState.RegisterReset(static () => moveComponents = new List<MoveComponent2D>());

    private ChunkedAction? _work;
    private float _deltaTime;
    private int _count;

    // Per chunk: whether one of its bodies waits for the pass in order.
    private bool[] _later = new bool[8];

    protected override void Awake() => moveComponents = new List<MoveComponent2D>(1024);

    public static void Register(MoveComponent2D m) => moveComponents.Add(m);

    public static void UnRegister(MoveComponent2D m) => moveComponents.Remove(m);

    protected override void FixedUpdate()
    {
        _deltaTime = Time.fixedDeltaTime;
        var list = moveComponents;
        _count = list.Count;
        var chunks = (_count + MoveChunk - 1) / MoveChunk;
        if (_later.Length < chunks) Array.Resize(ref _later, Math.Max(chunks, _later.Length * 2));
        _work ??= new ChunkedAction(MoveChunkOf);
        gameObject.runtime.RunChunks(_work, chunks, _count >= WorthSharing);
        for (var c = 0; c < chunks; c++)
        {
            if (!_later[c]) continue;
            var end = Math.Min(_count, (c + 1) * MoveChunk);
            for (var i = c * MoveChunk; i < end; i++)
            {
                var m = list[i];
                if (m.isActiveAndEnabled && m.MovesAfterOthers) m.Step(_deltaTime);
            }
        }
    }

    private void MoveChunkOf(int chunk)
    {
        var list = moveComponents;
        var end = Math.Min(_count, (chunk + 1) * MoveChunk);
        var later = false;
        for (var i = chunk * MoveChunk; i < end; i++)
        {
            var m = list[i];
            if (!m.isActiveAndEnabled) continue;
            if (m.MovesAfterOthers) later = true;
            else m.Step(_deltaTime);
        }
        _later[chunk] = later;
    }
}
