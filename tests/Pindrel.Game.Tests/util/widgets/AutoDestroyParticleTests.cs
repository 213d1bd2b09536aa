/*
 * Runs a particle effect with a longer-lived child past the checks of `AutoDestroyParticle` and
 * verifies that the object survives until both are dead.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Widgets;

public sealed class AutoDestroyParticleTests
{
    [Fact]
    public void The_object_goes_at_the_first_half_second_check_after_the_effect_and_its_children_died_out()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("burst");
        // Kept inactive until both effects are set up, so the component doesn't start on a
        // half-built object.
        go.SetActive(false);
        var effect = go.AddComponent<ParticleSystem>();
        effect.startLifetime = 0.2f;
        effect.duration = 0.2f;
        var child = new GameObject("sparks");
        child.transform.SetParent(go.transform);
        var sparks = child.AddComponent<ParticleSystem>();
        sparks.startLifetime = 1.2f;
        sparks.duration = 0.2f;
        go.AddComponent<AutoDestroyParticle>();
        go.SetActive(true);

        // Sparks can live until 0.2 + 1.2 = 1.4 s, so the check at 1.0 s spares the object and the
        // one at 1.5 s removes it.
        host.StepSeconds(1.45f);
        Assert.True(go != null, "the child effect still has live particles at the 1.0 s check");
        Assert.False(effect.IsAlive(false));
        host.StepSeconds(0.1f);

        Assert.True(go == null);
    }
}
