using Haulway.Platform.Core;

namespace Haulway.Game.Ads;

/// <summary>
/// Grants the reward of a rewarded video: a "watch a video" button names what it pays (a preference key and an
/// amount) and asks for the video; when the mediation's completion notice comes, that amount is added in one
/// save. A video closed early sends no notice and pays nothing; each notice pays the reward it was asked for
/// once. It lives as long as the engine, so a reward still arrives after the screen that asked for it is gone.
/// </summary>
public sealed class RewardedVideoCredits : IEngineSystem
{
    readonly Engine engine;
    (string Key, int Amount)? pending;

    RewardedVideoCredits(Engine engine)
    {
        this.engine = engine;
        engine.Services.Ads.RewardedVideoCompleted += Completed;
    }

    /// <summary>The engine's credits, created on first use.</summary>
    public static RewardedVideoCredits For(Engine engine) =>
        engine.GetSystem<RewardedVideoCredits>() ?? engine.AddSystem(new RewardedVideoCredits(engine));

    /// <summary>The reward the next completed video pays, if any.</summary>
    public (string Key, int Amount)? Pending => pending;

    /// <summary>Asks for a rewarded video that pays <paramref name="amount"/> into <paramref name="key"/> when watched to the end.</summary>
    public void Watch(string key, int amount)
    {
        pending = (key, amount);
        AdUtills.showRewardedVideo(engine);
    }

    void Completed(int placement)
    {
        if (pending is not { } reward)
        {
            engine.Log.Info($"Rewarded video {placement} completed with no reward asked for");
            return;
        }
        pending = null;
        int before = engine.Prefs.GetInt(reward.Key);
        int after = (int)Math.Min((long)before + reward.Amount, int.MaxValue);
        engine.Prefs.SetInts((reward.Key, after));
        engine.Log.Info($"Rewarded video watched: {reward.Key} +{reward.Amount} ({before} -> {after})");
    }
}
