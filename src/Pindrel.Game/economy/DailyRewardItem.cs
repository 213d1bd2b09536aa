using System.Globalization;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>One step of the daily reward: its day, its coins and whether it was received, is today's or is to come.</summary>
public class DailyRewardItem : MonoBehaviour
{
    public Text textCoin = null!;
    public Text textDay = null!;
    public Image imageToday = null!;
    public Sprite? spriteReceived;
    public Sprite? spriteFuture;
    /// <summary>Face colours for tiles drawn without pictures, and the mark that tells received tiles by shape.</summary>
    public Color colorReceived = Color.white;
    public Color colorFuture = Color.white;
    public GameObject? markReceived;

    private DailyRewardItemState _state = DailyRewardItemState.Future;
    private int _coin;

    public DailyRewardItemState State
    {
        get => _state;
        set
        {
            _state = value;
            ApplyState();
        }
    }

    public int Day
    {
        set => textDay.text = Localization.Instance.Format("DailyReward.Day", value);
    }

    public int Coin
    {
        get => _coin;
        set
        {
            _coin = value;
            textCoin.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ApplyState()
    {
        var face = this.Required<Image>();
        bool received = _state == DailyRewardItemState.Received;
        face.sprite = received ? spriteReceived : spriteFuture;
        face.color = received ? colorReceived : colorFuture;
        markReceived?.SetActive(received);
        imageToday.gameObject.SetActive(_state == DailyRewardItemState.Today);
    }
}
