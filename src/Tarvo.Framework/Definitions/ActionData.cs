namespace tarvo;

/// <summary>One game action: an action id and three arguments, -1 where the action gives none.</summary>
public readonly record struct ActionData(int id, int arg1 = -1, int arg2 = -1, int arg3 = -1);
