namespace Sandpit.Desktop;

/// <summary>
/// Picks how many samples a picture is drawn with: the wanted count, lowered to what the device offers, and lower
/// again (down to none) while the device refuses to make a target with it. A refused count is not tried again.
/// </summary>
internal sealed class Multisampling
{
    /// <summary>Samples asked for: smooth sand edges without a heavy cost.</summary>
    public const int Wanted = 4;

    private int _ceiling;

    /// <summary>A choice that starts at <paramref name="wanted"/>, capped by the device's <paramref name="deviceMax"/>.</summary>
    public Multisampling(int wanted, int deviceMax) => _ceiling = Math.Max(0, Math.Min(wanted, deviceMax));

    /// <summary>The count tried next (0: no multisampling).</summary>
    public int Count => _ceiling;

    /// <summary>
    /// Makes something with the current count; when making fails, tries half as many samples, down to none, and
    /// keeps the count that worked. A failure with no samples is passed on.
    /// </summary>
    public T Make<T>(Func<int, T> make, Action<int, Exception>? refused = null)
    {
        while (true)
        {
            try
            {
                return make(_ceiling);
            }
            catch (Exception ex) when (_ceiling > 0 && ex is not OutOfMemoryException)
            {
                refused?.Invoke(_ceiling, ex);
                _ceiling = _ceiling > 2 ? _ceiling / 2 : 0;
            }
        }
    }
}
