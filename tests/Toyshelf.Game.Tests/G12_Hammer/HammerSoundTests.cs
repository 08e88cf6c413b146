using Toyshelf.Assets.Sound;

namespace Toyshelf.Game.Tests;

/// <summary>
/// Every blow of the hammer sounds with the nail's clang or the plank's knock at the same
/// instant. The pair, any take with any take, stays under the level where the mix's limiter
/// starts to bend the sound (0.8 of full scale), so a blow is heard as struck, never squashed.
/// </summary>
public class HammerSoundTests
{
    private const float LimiterKnee = 0.8f;

    private static readonly SoundRegistry Sounds = Registered();

    private static SoundRegistry Registered()
    {
        Catalogue.RegisterSounds();
        return new SoundRegistry();
    }

    [Theory]
    [InlineData(G12_HammerSounds.Clang)]
    [InlineData(G12_HammerSounds.Knock)]
    public void A_blow_and_what_it_meets_together_stay_under_the_limiter(string meets)
    {
        float loudest = 0;
        for (int i = 0; i < SoundRegistry.VariationCount; i++)
        {
            var blow = Sounds.Variation(G12_HammerSounds.Blow, i).Samples;
            for (int j = 0; j < SoundRegistry.VariationCount; j++)
            {
                var other = Sounds.Variation(meets, j).Samples;
                for (int k = 0; k < Math.Max(blow.Length, other.Length); k++)
                {
                    float sum = (k < blow.Length ? blow[k] : 0) + (k < other.Length ? other[k] : 0);
                    loudest = Math.Max(loudest, Math.Abs(sum));
                }
            }
        }
        Assert.True(loudest < LimiterKnee, $"the blow with {meets} reaches {loudest:F2}");
    }
}
