/*
 * Empty base that lets EventSystem.GetHandler restrict its type argument to handler interfaces.
 */
namespace Playvault.Engine;

public interface IEventSystemHandler { }
