namespace Pindrel.Platform.Interop;

/// <summary>Methods by name, each with one signature; shared by class definitions and instances.</summary>
internal sealed class JavaMethodTable
{
    private readonly Dictionary<string, JavaMember> members = new();

    public void Add(string name, JavaSignature signature, Func<object?[], object?> body)
    {
        members[name] = new JavaMember(signature, body);
    }

    public object? Invoke(string owner, string name, object?[] args)
    {
        if (!members.TryGetValue(name, out var member) || !member.Signature.Matches(args))
        {
            var given = string.Join(", ", args.Select(JavaSignature.TypeNameOf));
            throw new JavaException($"NoSuchMethodError: {owner}.{name}({given})");
        }
        return member.Body(args);
    }
}
