using Sandpit.Platform;

namespace Sandpit.Elements;

// Each caught ball makes the truck hop a little on its wheels.
public partial class ElLevelEndGame
{
    /// <summary>Seconds one hop of the truck takes.</summary>
    public const float BounceTime = 0.22f;

    /// <summary>How high the truck hops on a catch, in world units.</summary>
    public const float BounceHeight = 0.07f;

    private Vec3 _carRest;
    private float _bounce;

    /// <summary>How far the truck stands above its rest right now.</summary>
    public float CarLift => car == null ? 0 : car.Transform.LocalPosition.Y - _carRest.Y;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (_bounce <= 0 || car == null || isEnd) return;
        _bounce = MathF.Max(0, _bounce - Scene.Time.DeltaTime);
        float k = 1 - _bounce / BounceTime;
        car.Transform.LocalPosition = _carRest + new Vec3(0, BounceHeight * MathF.Sin(MathF.PI * k), 0);
    }

    private void StopBounce()
    {
        if (_bounce > 0 && car != null) car.Transform.LocalPosition = _carRest;
        _bounce = 0;
    }
}
