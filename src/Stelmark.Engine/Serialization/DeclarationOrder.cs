using System.Reflection;

namespace Stelmark.Engine.Serialization;

/// <summary>
/// A sort key that puts the members of a type in the order they are declared: the metadata token, which the compiler
/// hands out in declaration order. A natively compiled program has no tokens; there every key is 0, and a stable sort
/// keeps the order reflection lists the members in, which is their declared order too.
/// </summary>
public static class DeclarationOrder
{
    public static int Key(MemberInfo member) => member.HasMetadataToken() ? member.MetadataToken & 0xFFFFFF : 0;
}
