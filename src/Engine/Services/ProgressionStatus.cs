/*
 * Outcome sent with each progression event through IProgressionAnalytics.
 */
namespace Eggstorm.Engine.Services;

public enum ProgressionStatus { Start, Complete, Fail }
