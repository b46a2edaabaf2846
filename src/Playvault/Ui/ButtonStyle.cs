namespace Playvault.Ui;

/// <summary>Button looks shared by the hub and the games.</summary>
public enum ButtonStyle { Primary, Secondary, Success, Danger, Light }
