/*
 * Selects how RemoteValueCopy checks and stores a remote variable's value.
 */
namespace VanteloSDK;

public enum DATA_TYPE { NUMBER = 0, BOOLEAN = 1, STRING = 2 }
