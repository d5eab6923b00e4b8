// Log lines of the server: "[INFO] ", "[WARNING] " or "[ERROR] " and the message, after a UTC time stamp.
// Callers never pass tokens, tickets or whole payloads: only names, ids and reasons.

export function createLogger(write = (line) => process.stdout.write(`${line}\n`)) {
  const emit = (level, message) => write(`${new Date().toISOString()} [${level}] ${message}`);
  return {
    info: (message) => emit('INFO', message),
    warn: (message) => emit('WARNING', message),
    error: (message) => emit('ERROR', message),
  };
}

export const silentLogger = { info() {}, warn() {}, error() {} };
