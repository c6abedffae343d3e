using System.Collections;

namespace Sandpit.Platform;

/// <summary>What a timed sequence yields: wait a number of seconds, or wait one frame (also <c>yield return null</c>).</summary>
public sealed class Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Seconds to wait; zero for a one-frame wait.</summary>
    public float Seconds { get; }

    /// <summary>Wait until the next frame.</summary>
    public static readonly Wait Frame = new(0);

    /// <summary>Wait a number of seconds of game time.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds);
}

/// <summary>A running timed sequence.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal float Remaining;
    internal bool WaitFrame;
    internal bool HeldUntilNextFrame;

    /// <summary>The sequence has run to its end (or its owner was removed).</summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Runs the timed sequences and named delayed calls of a scene, once per frame.</summary>
public sealed class SequenceRunner
{
    private readonly Scene _scene;
    private readonly List<Sequence> _sequences = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _dueCalls = new();

    internal SequenceRunner(Scene scene) => _scene = scene;

    private sealed class DelayedCall
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public float Remaining;
        public bool Cancelled;
    }

    /// <summary>Number of running sequences.</summary>
    public int Count => _sequences.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        // A sequence started inside this frame's loop has had its turn; it goes on from the next frame.
        seq.HeldUntilNextFrame = _scene.InFrameLoop;
        Advance(seq);
        if (!seq.IsDone) _sequences.Add(seq);
        return seq;
    }

    internal void Schedule(Component owner, string name, Action action, float delay)
        => _calls.Add(new DelayedCall { Owner = owner, Name = name, Action = action, Remaining = delay });

    internal bool IsScheduled(Component owner, string name)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Name == name && !c.Cancelled) return true;
        return false;
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Name == name) c.Cancelled = true;
    }

    /// <summary>Advances every sequence and delayed call by one frame of <paramref name="dt"/> seconds.</summary>
    internal void Update(float dt)
    {
        // Sequences started while this loop runs are beyond n and wait for the next frame.
        for (int i = 0, n = _sequences.Count; i < n; i++)
        {
            var seq = _sequences[i];
            if (seq.IsDone) continue;
            if (seq.Owner.IsDestroyed) { seq.IsDone = true; continue; }
            if (seq.HeldUntilNextFrame) { seq.HeldUntilNextFrame = false; continue; }
            if (seq.WaitFrame) { seq.WaitFrame = false; Advance(seq); continue; }
            seq.Remaining -= dt;
            if (seq.Remaining <= 0) Advance(seq);
        }
        _sequences.RemoveAll(s => s.IsDone);

        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.Owner.IsDestroyed) { call.Cancelled = true; continue; }
            call.Remaining -= dt;
            if (call.Remaining <= 0) { call.Cancelled = true; _dueCalls.Add(call); }
        }
        _calls.RemoveAll(c => c.Cancelled);
        foreach (var call in _dueCalls)
        {
            if (call.Owner.IsDestroyed) continue;
            _scene.Guard(call.Owner, "delayed call " + call.Name, call.Action);
        }
        _dueCalls.Clear();
    }

    private void Advance(Sequence seq)
    {
        bool more = false;
        _scene.Guard(seq.Owner, "timed sequence", () => more = seq.Routine.MoveNext());
        if (!more) { seq.IsDone = true; return; }
        switch (seq.Routine.Current)
        {
            case Wait { Seconds: > 0 } w:
                seq.Remaining = w.Seconds;
                seq.WaitFrame = false;
                break;
            case IEnumerator:
                seq.Owner.Scene.Services.Log.Error($"A timed sequence of {seq.Owner.GetType().Name} yielded a nested sequence; it was stopped.");
                seq.IsDone = true;
                break;
            default:
                seq.WaitFrame = true;
                break;
        }
    }

    internal void Clear()
    {
        _sequences.Clear();
        _calls.Clear();
    }
}
