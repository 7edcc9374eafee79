namespace Ooiwa.Services;

/// <summary>How insistently a channel's notifications are shown, lowest first.</summary>
public enum Importance { None, Low, Default, High }
