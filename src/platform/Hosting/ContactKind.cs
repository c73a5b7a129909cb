namespace Platform.Hosting;

/// <summary>Which contact callback a delivery calls: solid contacts begin, continue and end; triggers are entered and left.</summary>
public enum ContactKind { Begin, Continue, End, TriggerEnter, TriggerLeave }
