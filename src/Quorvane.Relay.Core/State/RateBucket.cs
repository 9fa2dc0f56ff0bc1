namespace Quorvane.Relay.Core;

/// <summary>A token bucket: refills at a sustained rate up to a burst.</summary>
internal sealed class RateBucket
{
    private readonly double _perSecond;
    private readonly double _burst;
    private double _tokens;
    private TimeSpan _last;

    public RateBucket(double perSecond, double burst, TimeSpan now)
    {
        _perSecond = perSecond;
        _burst = burst;
        _tokens = burst;
        _last = now;
    }

    /// <summary>Takes one token; false when the bucket is empty.</summary>
    public bool TryTake(TimeSpan now)
    {
        _tokens = Math.Min(_burst, _tokens + (now - _last).TotalSeconds * _perSecond);
        _last = now;
        if (_tokens < 1)
        {
            return false;
        }
        _tokens -= 1;
        return true;
    }
}
