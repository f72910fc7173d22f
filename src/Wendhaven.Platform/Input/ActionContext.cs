namespace Wendhaven.Platform.Input;

/// <summary>
/// Where an action is used. Two actions of different places may share an input (W is gas in the car and forward
/// on foot); two of the same place, or one used anywhere, may not.
/// </summary>
public enum ActionContext { InCar, OnFoot, Anywhere }
