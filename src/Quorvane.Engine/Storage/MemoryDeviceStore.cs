namespace Quorvane.Engine;

/// <summary>A device store that lives and dies with its instance (tests).</summary>
public sealed class MemoryDeviceStore : DeviceValues
{
}
