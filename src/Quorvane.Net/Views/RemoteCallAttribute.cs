namespace Quorvane.Net;

/// <summary>Marks a component method as a receiver of remote calls; its name is the wire name.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RemoteCallAttribute : Attribute
{
}
