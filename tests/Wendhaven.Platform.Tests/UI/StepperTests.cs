using Wendhaven.Platform.Input;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class StepperTests
{
    [Fact]
    public void A_selected_stepper_takes_Left_and_Right_while_Up_and_Down_still_move_on()
    {
        using var t = new UITestTree();
        var menu = UITestTree.Panel("Options", t.Canvas());
        var rowObject = UITestTree.Element("Row", menu, 400, 300, 1000, 80);
        rowObject.AddComponent<Image>();
        var row = rowObject.AddComponent<Stepper>();
        var next = UITestTree.Button("Next", menu, 400, 500, 1000, 80);
        // A button to the right of the row, which plain navigation would move to.
        UITestTree.Button("Beside", menu, 1500, 300);
        var steps = new List<int>();
        row.OnStep.AddListener(steps.Add);
        t.Host.Step();
        row.Select();

        t.Tap(Key.Right);
        t.Tap(Key.Right);
        t.Tap(Key.Left);
        t.Tap(Key.Enter);
        Assert.Same(row, t.Events.Selected);
        Assert.Equal([1, 1, -1, 1], steps);

        t.Tap(Key.Down);
        Assert.Same(next, t.Events.Selected);

        // A click on the row steps it up; a locked row steps nothing.
        t.Click(900, 340);
        row.Interactable = false;
        row.Step(1);
        Assert.Equal([1, 1, -1, 1, 1], steps);
    }
}
