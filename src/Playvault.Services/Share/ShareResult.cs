/*
 * Tells a share callback how the share ended; Unknown is the default value.
 */
namespace Playvault.Services;

public enum ShareResult { Unknown, Shared, NotShared }
