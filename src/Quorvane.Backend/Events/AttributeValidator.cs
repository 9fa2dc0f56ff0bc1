/*
 * Turns the raw attributes of an event into checked values, or throws an EventRefusal at the first
 * breach. Unknown names are refused first, then each declared attribute is checked for presence,
 * kind, range and rule. The result holds only strings and boxed longs, which EventContext.Text and
 * EventContext.Integer later cast back.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>Checks an event's attributes against its declaration before any transaction opens.</summary>
internal static class AttributeValidator
{
    public static Dictionary<string, object> Validate(EventDefinition definition, BackendRecord attributes)
    {
        var specs = definition.Attributes.ToDictionary(s => s.Name, StringComparer.Ordinal);
        foreach (var name in attributes.Keys)
            if (!specs.ContainsKey(name)) throw new EventRefusal(ErrorCodes.BadRequest, "The event has an unknown attribute.", name);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        // There are no optional attributes: each declared one must be sent, even when its text may
        // be empty.
        foreach (var spec in definition.Attributes)
        {
            if (!attributes.Raw.TryGetValue(spec.Name, out var raw))
                throw new EventRefusal(ErrorCodes.BadRequest, "A required attribute is missing.", spec.Name);
            switch (spec.Kind)
            {
                case AttributeKind.Text:
                    if (raw is not string text) throw new EventRefusal(ErrorCodes.BadRequest, "The attribute must be a text.", spec.Name);
                    // The fixed 256 applies on top of the declared maximum, so a spec with Max
                    // 1000 still refuses a text of 257 units.
                    if (text.Length < spec.Min || text.Length > spec.Max || text.Length > 256)
                        throw new EventRefusal(ErrorCodes.BadRequest, "The attribute's length is out of range.", spec.Name);
                    if (!spec.AllowControl && text.Any(char.IsControl))
                        throw new EventRefusal(ErrorCodes.BadRequest, "The attribute holds control characters.", spec.Name);
                    // Runs last, so a rule sees only texts that have passed the length and control
                    // character checks.
                    if (spec.Rule is not null && !spec.Rule(text))
                        throw new EventRefusal(ErrorCodes.BadRequest, "The attribute's value is not accepted.", spec.Name);
                    values[spec.Name] = text;
                    break;
                default:
                    // Only JSON integers: a real, a text, a boolean or null is another kind.
                    if (raw is not long number) throw new EventRefusal(ErrorCodes.BadRequest, "The attribute must be an integer.", spec.Name);
                    // Narrows an Int32 attribute to 32 bits even if its spec is wider: a Max of
                    // 5000000000 becomes 2147483647.
                    var (min, max) = spec.Kind == AttributeKind.Int32
                        ? (Math.Max(spec.Min, int.MinValue), Math.Min(spec.Max, int.MaxValue))
                        : (spec.Min, spec.Max);
                    if (number < min || number > max) throw new EventRefusal(ErrorCodes.BadRequest, "The attribute is out of range.", spec.Name);
                    // Stays a long for Int32 too, because EventContext.Integer unboxes to long and
                    // a boxed int would throw there.
                    values[spec.Name] = number;
                    break;
            }
        }
        return values;
    }
}
