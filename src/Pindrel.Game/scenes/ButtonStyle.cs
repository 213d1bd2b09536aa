namespace Quarrow.Brimble;

public enum ButtonStyle { Primary, Secondary, Accent, Round }
