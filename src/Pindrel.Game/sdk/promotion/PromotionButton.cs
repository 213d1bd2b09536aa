using System.Collections;
using System.Globalization;
using Pindrel.Engine;
using Pindrel.Platform.Imaging;
using Quarrow.Vantle.Util;

namespace Quarrow.Vantle.Api;

/// <summary>Advertises one of the maker's other games, chosen at random from remote configuration each time the
/// button is built. Hidden until its picture (a still or a looping GIF) has arrived; a tap opens the game's link.
/// Its scene data (<see cref="image"/>, <see cref="type"/>) must be set before the object first wakes; the
/// picture element defaults to the <see cref="Image"/> on the button's own object.</summary>
public sealed class PromotionButton : MonoBehaviour
{
    public const string ConfigKey = "PromotionButtonGoogle";
    public const string ImageMember = "Image";

    /// <summary>One promoted game: its member name, its link, and the shared picture address template.</summary>
    public sealed record Entry(string name, string url, string image);

    public Image? image;
    public string type = "";

    public Entry? selected;
    public IReadOnlyList<GifFrame>? gifTexList;

    // Replaced, never filled in place: a copy made from a template must not share its frames.
    private List<Sprite> gifSprites = new();
    private Coroutine? frameLoop;

    protected override void Awake()
    {
        if (image == null) image = GetComponent<Image>();
        gameObject.SetActive(false);
        LoadConfig();
        if (selected == null) return;
        string address;
        try
        {
            address = string.Format(CultureInfo.InvariantCulture, selected.image, selected.name, type);
        }
        catch (FormatException)
        {
            Debug.LogError($"PromotionButton: the picture address '{LogValue.Short(selected.image)}' of {ConfigKey} is not a valid template; the button stays hidden.");
            return;
        }
        if (address.EndsWith("gif", StringComparison.OrdinalIgnoreCase))
            PromotionTool.Instance?.DownloadGif(address, OnLoadGif, gameObject);
        else
            PromotionTool.Instance?.DownloadImage(address, OnLoadImage, gameObject);
    }

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(OnClick);
    }

    // Routines end when the object is hidden; showing it again resumes the animation.
    protected override void OnEnable()
    {
        if (gifSprites.Count > 0) frameLoop = StartCoroutine(PlayFrames());
    }

    /// <summary>Reads the remote configuration and picks <see cref="selected"/>; any fault leaves none picked.</summary>
    public void LoadConfig()
    {
        selected = null;
        var text = FirebaseTool.Instance.GetRemoteConfigString(ConfigKey);
        if (string.IsNullOrEmpty(text)) return;
        var entries = ParseEntries(text);
        if (entries == null || entries.Count == 0) return;
        selected = entries[Random.Shared.Next(entries.Count)];
    }

    public void OnClick()
    {
        if (selected == null) return;
        if (!IsWebAddress(selected.url))
        {
            Debug.LogWarning($"PromotionButton: the link '{LogValue.Short(selected.url)}' of '{LogValue.Short(selected.name)}' is not an http or https address; it is not opened.");
            return;
        }
        Application.OpenURL(selected.url);
    }

    public void OnLoadImage(Texture2D tex)
    {
        gameObject.SetActive(true);
        if (image != null) image.sprite = Sprite.Create(tex);
    }

    /// <summary>A missing or empty frame list keeps the button hidden: an empty picture would invite a tap on nothing.</summary>
    public void OnLoadGif(IReadOnlyList<GifFrame>? texList)
    {
        if (texList == null || texList.Count == 0) return;
        gifTexList = texList;
        gifSprites = texList.Select(frame => Sprite.Create(frame.texture)).ToList();
        StopCoroutine(frameLoop);
        // Showing the object starts the loop through OnEnable; an object already shown starts it here.
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        else if (gameObject.activeInHierarchy) frameLoop = StartCoroutine(PlayFrames());
    }

    private IEnumerator PlayFrames()
    {
        // Both are set before the loop starts and replaced only with the loop restarted.
        if (image is not { } target || gifTexList is not { } frames) yield break;
        for (int i = 0; ; i = (i + 1) % gifSprites.Count)
        {
            target.sprite = gifSprites[i];
            float delay = frames[i].delay;
            // A zero delay still shows each frame for one displayed frame.
            yield return delay > 0 ? new WaitForSeconds(delay) : null;
        }
    }

    /// <summary>The games in the object's order, or null with an error when the value is not the expected object.</summary>
    private static List<Entry>? ParseEntries(string text)
    {
        if (!Json.TryDeserialize(text, out var value, out var error) || value is not IDictionary<string, object?> config)
        {
            Debug.LogError($"PromotionButton: {ConfigKey} is not a JSON object ({error ?? "another JSON value"}); the button stays hidden.");
            return null;
        }
        if (!config.TryGetValue(ImageMember, out var template) || template is not string imageTemplate)
        {
            Debug.LogError($"PromotionButton: {ConfigKey} has no text member \"{ImageMember}\"; the button stays hidden.");
            return null;
        }
        var entries = new List<Entry>();
        foreach (var (name, link) in config)
        {
            if (name == ImageMember) continue;
            if (link is not string url)
            {
                Debug.LogError($"PromotionButton: the link of '{LogValue.Short(name)}' in {ConfigKey} is not text; the button stays hidden.");
                return null;
            }
            entries.Add(new Entry(name, url, imageTemplate));
        }
        return entries;
    }

    private static bool IsWebAddress(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
