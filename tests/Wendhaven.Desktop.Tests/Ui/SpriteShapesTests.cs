/*
 * Checks that SpriteShapes.Classify turns a sprite's name into a drawable shape, with RoundedBox
 * for a name it has no picture for.
 */
using Wendhaven.Desktop.Ui;

namespace Wendhaven.Desktop.Tests.Ui;

public class SpriteShapesTests
{
    /// <summary>
    /// Several names hold more than one telling word, so these cases also fix which word wins:
    /// RefillEngineOilHand is a Hand despite its engine and oil, and WeaponTabLocked is a Lock
    /// rather than a Gun. Reordering the rules in Classify can break them. Lock is found in both
    /// locked_Imgs and WeaponTabLocked, whatever the case of its first letter.
    /// </summary>
    [Theory]
    [InlineData("BrakeImgForAuto", SpriteShape.Pedal)]
    [InlineData("BrakeImageForManual", SpriteShape.Pedal)]
    [InlineData("EngineStopImg", SpriteShape.Power)]
    [InlineData("EngineStartImg", SpriteShape.Power)]
    [InlineData("locked_Imgs", SpriteShape.Lock)]
    [InlineData("unlocked_Imgs", SpriteShape.Lock)]
    [InlineData("RefillEngineOilHand", SpriteShape.Hand)]
    [InlineData("LeftButtonManual", SpriteShape.ArrowLeft)]
    [InlineData("RightButtonManual", SpriteShape.ArrowRight)]
    [InlineData("SteeringWheel", SpriteShape.SteeringWheel)]
    [InlineData("VideoIcon", SpriteShape.Play)]
    [InlineData("MainMenuBackground", SpriteShape.RoundedBox)]
    [InlineData("Coolant", SpriteShape.Drop)]
    [InlineData("GasIcon", SpriteShape.FuelCan)]
    // The store's weapons and camp tabs: a padlock while locked, their own picture once open.
    [InlineData("WeaponTabLocked", SpriteShape.Lock)]
    [InlineData("CampTabLocked", SpriteShape.Lock)]
    [InlineData("WeaponTabOpen", SpriteShape.Gun)]
    [InlineData("CampTabOpen", SpriteShape.Tent)]
    [InlineData("something else", SpriteShape.RoundedBox)]
    public void Sprite_names_pick_the_picture_their_words_describe(string name, SpriteShape expected)
    {
        Assert.Equal(expected, SpriteShapes.Classify(name));
    }
}
