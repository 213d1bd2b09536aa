using System.Collections;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Removes a one-off effect's object once the effect and its child effects have died out.</summary>
public class AutoDestroyParticle : MonoBehaviour
{
    private const float CHECK_INTERVAL = 0.5f;

    protected override void OnEnable() => StartCoroutine(DestroyWhenDead());

    private IEnumerator DestroyWhenDead()
    {
        var effect = GetComponent<ParticleSystem>();
        while (true)
        {
            yield return new WaitForSeconds(CHECK_INTERVAL);
            if (effect == null || !effect.IsAlive(true)) break;
        }
        Destroy(gameObject);
    }
}
