/*
 * Checks that a random source hands out repeatable dice for a seed, and which source an engine
 * ends up with. Draws turns a source into a short list of numbers so that two sources can be
 * compared.
 */
using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Tests.Host;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Takes three dice from the source and two numbers from each, six in all, so both the order of
    /// the dice and their own sequences count.
    /// </summary>
    private static int[] Draws(RandomSource source) =>
        Enumerable.Range(0, 3).Select(_ => source.Next()).SelectMany(dice => new[] { dice.Next(), dice.Next() }).ToArray();

    [Fact]
    public void A_seed_hands_out_the_same_dice_in_the_same_order_and_another_seed_other_dice()
    {
        Assert.Equal(Draws(new RandomSource(5)), Draws(new RandomSource(5)));
        Assert.NotEqual(Draws(new RandomSource(5)), Draws(new RandomSource(6)));
        // Each user's dice are their own, not copies of the one before.
        var source = new RandomSource(5);
        Assert.NotEqual(source.Next().Next(), source.Next().Next());
    }

    [Fact]
    public void A_headless_engine_plays_with_the_fixed_seed_and_an_engine_without_a_source_gets_one_unseeded()
    {
        using (var host = new HeadlessHost())
            Assert.Equal(HeadlessHost.Seed, RandomSource.Of(host.Engine).Seed);
        // A source set in the callback takes the place of the host's fixed seed.
        using (var seeded = new HeadlessHost(e => e.SetService(new RandomSource(9))))
            Assert.Equal(9, RandomSource.Of(seeded.Engine).Seed);

        var engine = new Engine();
        var first = RandomSource.Of(engine);
        Assert.Null(first.Seed);
        // Of stores the source it makes on the engine; otherwise a second call would return
        // another one.
        Assert.Same(first, RandomSource.Of(engine));
    }
}
