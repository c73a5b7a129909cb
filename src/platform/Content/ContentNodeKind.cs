namespace Platform.Content;

/// <summary>The JSON kind of a content node.</summary>
internal enum ContentNodeKind { Object, Array, String, Number, Boolean, Null }
