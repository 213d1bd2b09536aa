using System.Globalization;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The balance label. It counts up smoothly to a new balance and holds back the coins that are still
/// flying, so each landing coin adds its share; a spend shows at once.</summary>
public class CoinText : MonoBehaviour
{
    public float tweenTime = 1f;

    private Text? cmpText;
    private int tweenId;
    private int actualValue;
    private int displayValue;
    private int effectReserved;
    private int balanceSeen;

    /// <summary>The number on the label now.</summary>
    public int DisplayValue => displayValue;

    /// <summary>The label is counting up to a new balance.</summary>
    public bool Counting => tweenId != 0;

    /// <summary>Coins granted but not landed yet.</summary>
    public int EffectReserved => effectReserved;

    protected override void Awake() => cmpText = GetComponent<Text>();

    // A change seen between enabling and starting may have begun a count-up; the balance shows at once instead,
    // less the coins the effect already holds for this label (a daily reward paid as its screen starts).
    protected override void Start()
    {
        CancelTween();
        balanceSeen = CoinManager.Instance.Balance;
        effectReserved = Math.Clamp(effectReserved, 0, Math.Max(0, balanceSeen));
        actualValue = balanceSeen - effectReserved;
        SetDisplayValue(actualValue);
    }

    protected override void OnEnable() => CoinManager.Instance.BalanceChanged += OnBalanceChanged;

    protected override void OnDisable() => CoinManager.Instance.BalanceChanged -= OnBalanceChanged;

    protected override void OnDestroy() => CancelTween();

    public void SetDisplayValue(int v)
    {
        displayValue = v;
        if (cmpText != null) cmpText.text = v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A fall of the balance is a spend even while coins fly (the label's target is then below the old
    /// balance), so it always shows at once and forgets the coins in flight.</summary>
    public void OnBalanceChanged(int value)
    {
        bool spent = value <= balanceSeen;
        balanceSeen = value;
        int d = value - actualValue;
        if (spent || d <= 0)
        {
            effectReserved = 0;
            CancelTween();
            actualValue = value;
            SetDisplayValue(value);
            return;
        }
        int r = d - effectReserved;
        if (r <= 0) effectReserved = d;
        else StartTween(actualValue + r);
    }

    public void ReserveEffect(int v) => effectReserved += v;

    /// <summary>A coin carrying <paramref name="v"/> landed.</summary>
    public void AddEffect(int v)
    {
        if (effectReserved <= 0) return;
        int a = Math.Min(effectReserved, v);
        effectReserved -= a;
        StartTween(actualValue + a);
    }

    /// <summary>Counts from the number shown now, so an interrupted count-up carries on smoothly.</summary>
    public void StartTween(int target)
    {
        actualValue = target;
        CancelTween();
        tweenId = Tween.Value(gameObject, displayValue, actualValue, tweenTime)
            .SetOnUpdate(v => SetDisplayValue((int)v))
            .SetOnComplete(() => tweenId = 0)
            .id;
    }

    public void CancelTween()
    {
        if (tweenId == 0) return;
        Tween.Cancel(gameObject, tweenId);
        tweenId = 0;
    }
}
