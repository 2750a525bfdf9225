/*
 * Runs the interface and sprite forms of ShakeBehaviour frame by frame in a TestHost and watches
 * their tweens and scale. Place builds the object to be shaken, with or without the component that
 * the form needs. Tweens are looked up by the game object's InstanceId, and Tweens.ActiveCount is
 * global, so each test opens its own host first.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Shake;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class ShakeTests
{
    /// <summary>
    /// The target component is added before the shake is attached, so the shake can find it from
    /// its first moment. UIExtensions gets an Image and the sprite form a SpriteRenderer.
    /// </summary>
    static T Place<T>(T shake, bool withTarget) where T : ShakeBehaviour
    {
        var go = new GameObject("shaken");
        if (withTarget)
        {
            if (shake is UIExtensions) go.AddComponent<Image>();
            else go.AddComponent<SpriteRenderer>();
        }
        return (T)go.Attach(shake);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ASecondShakeIsIgnoredByTheInterfaceFormAndReplacesTheRunningOneInTheSpriteForm(bool ui, bool runsOnPastTheFirstEnd)
    {
        using var host = new TestHost();
        var shake = Place<ShakeBehaviour>(ui ? new UIExtensions { m_duration = 1f } : new SpriteExtensions { m_duration = 1f }, withTarget: true);
        host.Host.Step();

        shake.Shake(false);
        host.Host.Step(40);
        shake.Shake(false);
        // One tween is right for both forms: the interface form kept its first and dropped the
        // call, while the sprite form ended its first before starting another.
        Assert.Equal(1, Tweens.ActiveCount);

        // 70 frames in: past the end of the first shake, within the second's second.
        host.Host.Step(30);
        Assert.Equal(runsOnPastTheFirstEnd, Tweens.IsTweening(shake.GameObject.InstanceId));
    }

    [Fact]
    public void ALoopingShakeStartedOnAwakeRunsUntilKilledAndEndsAtItsStartScale()
    {
        using var host = new TestHost();
        var shake = Place(new SpriteExtensions { m_playOnAwake = true, m_loopable = true, m_duration = 0.25f, m_strength = new Vector2(0.5f, 0.5f) }, withTarget: true);
        // 200 frames outlast the quarter-second duration many times over, so a tween that is still
        // running proves the loop.
        host.Host.Step(200);
        Assert.True(Tweens.IsTweening(shake.GameObject.InstanceId));

        shake.Kill(true);

        Assert.False(Tweens.IsTweening(shake.GameObject.InstanceId));
        // The kill comes in the middle of a loop, yet the scale must be back at One and not stay
        // where the last frame left it.
        Assert.Equal(Vector3.One, shake.Transform.LocalScale);
    }

    [Fact]
    public void TheShakeWaitsForItsStartDelay()
    {
        using var host = new TestHost();
        var shake = Place(new UIExtensions { m_startDelay = 1, m_playOnAwake = true, m_strength = new Vector2(0.5f, 0.5f) }, withTarget: true);
        // 30 frames fall within the one-second delay, so the scale is untouched; the 40 after them
        // lead past it into the shake.
        host.Host.Step(30);
        Assert.Equal(Vector3.One, shake.Transform.LocalScale);
        host.Host.Step(40);
        Assert.NotEqual(Vector3.One, shake.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, "IdleStreet.Framework.Shake.UIExtensions")]
    [InlineData(false, "IdleStreet.Framework.Shake.SpriteExtensions")]
    public void AMissingTargetIsReportedAndNothingShakes(bool ui, string header)
    {
        using var host = new TestHost();
        var warnings = new List<string>();
        Action<EngineLog.Level, string> listen = (level, line) => { if (level == EngineLog.Level.Warning) warnings.Add(line); };
        EngineLog.MessageLogged += listen;
        try
        {
            ShakeBehaviour shake = ui ? new UIExtensions { m_playOnAwake = true } : new SpriteExtensions { m_playOnAwake = true };
            Place(shake, withTarget: false);
            host.Host.Step();
        }
        finally
        {
            EngineLog.MessageLogged -= listen;
        }
        // Both forms give the same text, even the interface form, which lacks an Image here; only
        // the full type name in the header tells them apart.
        Assert.Equal("<color=#f1c40f>" + header + "</color> : Sprite renderer is null.", Assert.Single(warnings));
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
