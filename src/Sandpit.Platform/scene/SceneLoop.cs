namespace Sandpit.Platform;

public sealed partial class Scene
{
    /// <summary>Most physics steps one frame may run; a longer stall is dropped rather than caught up.</summary>
    public const int MaxStepsPerFrame = 5;

    private double _accumulator;
    private readonly List<Component> _frameWalk = new();
    private readonly List<Component> _stepWalk = new();

    /// <summary>True from the start of a frame until its timed sequences run.</summary>
    internal bool InFrameLoop { get; private set; }

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> seconds: the physics steps the elapsed time asks for, start hooks,
    /// frame hooks, timed sequences and delayed calls, then end-of-frame removals.
    /// </summary>
    public void Tick(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0) dt = 0;
        Time.RealTime += dt;
        if (Paused) { Input.EndFrame(); return; }

        Time.FrameDeltaTime = dt;
        InFrameLoop = true;
        Ui.ProcessPointer();
        if (IsPlaying)
        {
            _accumulator += dt;
            int steps = 0;
            // A small tolerance keeps a 0.02 s frame from missing its step to float rounding.
            while (_accumulator >= SceneTime.FixedStep - 1e-6 && steps < MaxStepsPerFrame)
            {
                RunPhysicsStep();
                _accumulator -= SceneTime.FixedStep;
                steps++;
            }
            if (_accumulator > SceneTime.FixedStep) _accumulator = 0;
            if (_accumulator < 0) _accumulator = 0;
        }

        RunStarts();
        Time.DeltaTime = dt;
        // The walk goes over a copy: components added or removed by a hook change the list after the walk,
        // so a removal never makes the next component miss its turn.
        _frameWalk.AddRange(_frameHooks);
        try
        {
            foreach (var c in _frameWalk)
            {
                if (!c.Started || !c.IsLive) continue;
                try { c.OnFrame(); }
                catch (Exception ex) { ReportHookError(c, "frame", ex); }
            }
        }
        finally { _frameWalk.Clear(); }
        InFrameLoop = false;
        Sequences.Update(dt);
        Time.Time += dt;
        Time.FrameCount++;
        Ui.EndFrame();
        FlushDestroys();
        Input.EndFrame();
    }

    /// <summary>Runs exactly one fixed physics step (tests and the simulator drive the world with it).</summary>
    public void RunPhysicsStep()
    {
        RunStarts();
        Time.InPhysicsStep = true;
        Time.DeltaTime = SceneTime.FixedStep;
        try
        {
            _stepWalk.AddRange(_stepHooks);
            foreach (var c in _stepWalk)
            {
                if (!c.Started || !c.IsLive) continue;
                try { c.OnPhysicsStep(); }
                catch (Exception ex) { ReportHookError(c, "physics step", ex); }
            }
            _stepWalk.Clear();
            Physics.Step(SceneTime.FixedStep);
            Physics.DispatchEvents();
        }
        finally
        {
            _stepWalk.Clear();
            Time.InPhysicsStep = false;
        }
        Time.FixedTime += SceneTime.FixedStep;
        Time.StepCount++;
    }

    /// <summary>Runs the start hooks of components whose objects are active and that have not started yet.</summary>
    public void RunStarts()
    {
        if (_toStart.Count == 0) return;
        for (int i = 0; i < _toStart.Count; i++)
        {
            var c = _toStart[i];
            if (c.Started || c.IsDestroyed) continue;
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy || !c.Created) continue;
            c.Started = true;
            try { c.OnStarted(); }
            catch (Exception ex) { ReportHookError(c, "start", ex); }
        }
        _toStart.RemoveAll(c => c.Started || c.IsDestroyed);
    }

    /// <summary>Carries out the removals asked for during the frame.</summary>
    public void FlushDestroys()
    {
        if (_toDestroy.Count == 0 && _componentsToDestroy.Count == 0) return;
        _batchingRemovals = true;
        try
        {
            // Removals may ask for more removals; keep going until none are left.
            for (int guard = 0; guard < 16 && (_toDestroy.Count > 0 || _componentsToDestroy.Count > 0); guard++)
            {
                var objects = _toDestroy.ToArray();
                _toDestroy.Clear();
                foreach (var obj in objects) DestroyNow(obj);
                var comps = _componentsToDestroy.ToArray();
                _componentsToDestroy.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
        }
        finally
        {
            _batchingRemovals = false;
            RemoveDestroyedFromLists();
        }
    }
}
