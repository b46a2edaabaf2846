using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// Tells whoever listens (the HUD) whose turn begins. The subscribers belong to the running host, so a
/// new host starts with none, as a new launch of the app would.
/// </summary>
public static class EventRelay
{
    sealed class Subscribers
    {
        public TurnStarted? onTurnStarted;
    }

    static readonly HostStatic<Subscribers> subscribers = new(static () => new Subscribers());

    static Subscribers Current => subscribers.Value;

    public static event TurnStarted OnTurnStarted
    {
        add => Current.onTurnStarted += value;
        remove => Current.onTurnStarted -= value;
    }

    public static void FireOnTurnStarted(AbstractPlayer player) => Current.onTurnStarted?.Invoke(player);

    public static void ResetEvents() => Current.onTurnStarted = null;
}
