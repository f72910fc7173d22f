namespace Wendhaven.Game.World;

/// <summary>What follows when the hand lets go of what it carried (thrown, or pitched as a tent).</summary>
public static class EmptyHand
{
    /// <summary>Nothing is held any more: the throw button and the prompt about the carried thing go with it.</summary>
    public static void AfterLettingGo()
    {
        UIManager.Instance?.ThrowButton?.GameObject.SetActive(false);
        if (LevelManager.Instance is { } level)
        {
            level.isHandNotEmpty = false;
            level.currentPickUpID = -1;
        }
        InstructionManager.Instance?.HideInstructionPanel();
    }
}
