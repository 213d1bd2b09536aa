using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Binds a text label to a key of the language table, with optional positional or named arguments,
/// or to a function when the text is not in the table; the label follows every change of language.</summary>
public sealed class Localize : MonoBehaviour
{
    public string key = "";

    private bool started;
    private string? value;
    // Null, positional (object[]) or named (Dictionary<string, object>).
    private object? args;
    private Func<string?>? func;

    public string Key
    {
        get => key;
        set => Set(value);
    }

    public string? Value => value;

    protected override void Start()
    {
        started = true;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (started) Refresh();
    }

    /// <summary>Receiver of the change notice; labels that have not started yet refresh when they do.</summary>
    public void OnLocalize()
    {
        if (started) Refresh();
    }

    public void Set(string key) => Bind(key, null, null);

    public void Set(Func<string?> func) => Bind("", null, func);

    public void Format(string key, params object?[] args) => Bind(key, args, null);

    public void NamedFormat(string key, IDictionary<string, object?>? args) =>
        Bind(key, args == null ? null : new Dictionary<string, object?>(args), null);

    /// <summary>Keeps the arguments gathered with <see cref="Arg"/>.</summary>
    public void NamedFormat(string? key)
    {
        this.key = key ?? "";
        Refresh();
    }

    /// <summary>Adds one named argument without refreshing, so calls chain: Arg("a", 1).Arg("b", 2).NamedFormat(key).</summary>
    /// <exception cref="ArgumentException">the name was already added</exception>
    public Localize Arg(string name, object? arg)
    {
        if (args is not Dictionary<string, object?> named) args = named = new Dictionary<string, object?>();
        named.Add(name, arg);
        return this;
    }

    public void Refresh()
    {
        value = null;
        if (string.IsNullOrEmpty(key)) value = func?.Invoke();
        else
        {
            var localization = Localization.Instance;
            value = args switch
            {
                object?[] positional => localization.Format(key, positional),
                Dictionary<string, object?> named => localization.NamedFormat(key, named),
                _ => localization.Get(key, null),
            };
        }
        // No text (a missing key, a null entry) leaves whatever the label showed.
        if (value != null && GetComponent<Text>() is { } label) label.text = value;
    }

    private void Bind(string? key, object? args, Func<string?>? func)
    {
        this.key = key ?? "";
        this.args = args;
        this.func = func;
        Refresh();
    }
}
