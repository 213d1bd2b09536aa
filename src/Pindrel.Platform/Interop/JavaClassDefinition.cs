namespace Pindrel.Platform.Interop;

/// <summary>The static side of a stand-in "Java" class: static methods, static fields and a constructor.</summary>
public sealed class JavaClassDefinition
{
    private readonly JavaMethodTable statics = new();
    private readonly Dictionary<string, Func<object?>> fields = new();
    private JavaMember? constructor;

    public JavaClassDefinition(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public JavaClassDefinition StaticMethod(string name, JavaSignature signature, Func<object?[], object?> body)
    {
        statics.Add(name, signature, body);
        return this;
    }

    public JavaClassDefinition StaticField(string name, Func<object?> getter)
    {
        fields[name] = getter;
        return this;
    }

    public JavaClassDefinition Constructor(JavaSignature signature, Func<object?[], JavaInstance> body)
    {
        constructor = new JavaMember(signature, body);
        return this;
    }

    internal object? InvokeStatic(string name, object?[] args) => statics.Invoke(Name, name, args);

    internal object? GetStatic(string field)
    {
        if (!fields.TryGetValue(field, out var getter))
        {
            throw new JavaException($"NoSuchFieldError: {Name}.{field}");
        }
        return getter();
    }

    internal JavaInstance Construct(object?[] args)
    {
        if (constructor == null || !constructor.Signature.Matches(args))
        {
            var given = string.Join(", ", args.Select(JavaSignature.TypeNameOf));
            throw new JavaException($"NoSuchMethodError: {Name}.<init>({given})");
        }
        return (JavaInstance?)constructor.Body(args) ?? throw new JavaException($"{Name}.<init> made no object");
    }
}
