using System.Globalization;

namespace Quorvane.Engine;

/// <summary>The constant argument of a content binding: none, or an int, float, string or bool.</summary>
public sealed record BindingArgument(Type? Type, object? Value)
{
    /// <summary>No argument.</summary>
    public static readonly BindingArgument None = new(null, null);

    /// <summary>An int argument.</summary>
    public static BindingArgument Of(int value) => new(typeof(int), value);

    /// <summary>A float argument.</summary>
    public static BindingArgument Of(float value) => new(typeof(float), value);

    /// <summary>A string argument.</summary>
    public static BindingArgument Of(string value) => new(typeof(string), value);

    /// <summary>A bool argument.</summary>
    public static BindingArgument Of(bool value) => new(typeof(bool), value);

    /// <inheritdoc/>
    public override string ToString() => Value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : Value?.ToString() ?? "";
}
