namespace Mintline.Game;

/// <summary>A content file is missing, unreadable or holds a wrong value. The message is one line naming the file and the field.</summary>
public sealed class ContentException(string message) : Exception(message);
