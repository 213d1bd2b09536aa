using System.Globalization;
using Pindrel.Engine;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>Shows on its own label how many coins a rewarded video pays.</summary>
public class RewardAdText : MonoBehaviour
{
    protected override void Start()
    {
        this.Required<Text>().text = Advertisement.RewardAdAmount.ToString(CultureInfo.InvariantCulture);
    }
}
