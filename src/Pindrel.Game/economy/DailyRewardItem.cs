using System.Globalization;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>One step of the daily reward: its day, its coins and whether it was received, is today's or is to come.</summary>
public class DailyRewardItem : MonoBehaviour
{
    public Text textCoin;
    public Text textDay;
    public Image imageToday;
    public Sprite spriteReceived;
    public Sprite spriteFuture;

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
        set => textDay.text = string.Format(CultureInfo.InvariantCulture, "Day {0}", value);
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
        GetComponent<Image>().sprite = _state == DailyRewardItemState.Received ? spriteReceived : spriteFuture;
        imageToday.gameObject.SetActive(_state == DailyRewardItemState.Today);
    }
}
