namespace Wendhaven.Platform.Input;

/// <summary>
/// Where an action is used. Two actions of different places may share an input (W is gas in the car and forward
/// on foot); two of the same place, or one used anywhere, may not. At the pump the fuel meter alone takes input
/// (the player is neither walking nor driving), so its button shares keys with both.
/// </summary>
public enum ActionContext { InCar, OnFoot, Anywhere, AtThePump }
