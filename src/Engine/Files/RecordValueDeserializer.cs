/*
 * Sits among YamlDotNet's node deserializers and either produces a field's value itself or only
 * checks its shape. Deserialize goes by the field's type and the parser's current event: node
 * fields, plain values and short forms are read here, which moves the parser past them and returns
 * true. For lists and records it checks the opening event and returns false with the parser
 * unmoved, leaving the building to another deserializer. A mismatch throws a YamlException that
 * carries the event's start and end.
 */
using System.Collections;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;
using YamlDotNet.Serialization;

namespace Twinpath.Engine;

/// <summary>
/// Reads the plain values of records by the rules of <see cref="PlainValues"/>, keeps a
/// <see cref="YamlNode"/> field as the nodes written, and checks that every value has the shape
/// its field expects, so that a mistake reads "expected a list" rather than a .NET type name.
/// </summary>
internal sealed class RecordValueDeserializer : INodeDeserializer
{
    public bool Deserialize(IParser parser, Type expectedType, Func<IParser, Type, object?> nestedObjectDeserializer, out object? value, ObjectDeserializer rootDeserializer)
    {
        // A nullable field follows the rules of its underlying type: float? is read as float.
        var type = Nullable.GetUnderlyingType(expectedType) ?? expectedType;
        var current = parser.Current!;
        value = null;
        if (type == typeof(YamlNode))
        {
            // The opening event picks the node class, and Read then consumes the node's events up
            // to its end, so no MoveNext follows here.
            YamlNode node = current switch { MappingStart => new YamlMappingNode(), SequenceStart => new YamlSequenceNode(), _ => new YamlScalarNode() };
            ((IYamlConvertible)node).Read(parser, type, rootDeserializer);
            value = node;
            return true;
        }
        if (type == typeof(string) || type == typeof(float) || type == typeof(int) || type == typeof(bool))
        {
            var scalar = current as Scalar ?? throw Problem(current, PlainValues.NotASingleValue);
            value = Plain(scalar, type);
            parser.MoveNext();
            return true;
        }
        // Only a scalar takes the short form; the same type written as a mapping passes the shape
        // check below and is filled field by field.
        if (current is Scalar written && typeof(IShortForm).IsAssignableFrom(type))
        {
            var record = (IShortForm)Activator.CreateInstance(type)!;
            record.ReadShort(written.Value);
            value = record;
            parser.MoveNext();
            return true;
        }
        if (typeof(IList).IsAssignableFrom(type))
        {
            if (current is not SequenceStart) throw Problem(current, PlainValues.NotAList);
        }
        else if (current is not MappingStart)
        {
            throw Problem(current, PlainValues.NotAMapping);
        }
        return false;
    }

    static object Plain(Scalar scalar, Type type)
    {
        var text = scalar.Value;
        if (type == typeof(float)) return PlainValues.TryFloat(text, out var f) ? f : throw Problem(scalar, PlainValues.NotAFloat(text));
        if (type == typeof(int)) return PlainValues.TryInt(text, out var i) ? i : throw Problem(scalar, PlainValues.NotAnInt(text));
        if (type == typeof(bool)) return PlainValues.TryBool(text, out var b) ? b : throw Problem(scalar, PlainValues.NotABool(text));
        return text;
    }

    static YamlException Problem(ParsingEvent at, string problem) => new(at.Start, at.End, problem);
}
