// Log lines of the server: "[DEBUG] ", "[INFO] ", "[WARNING] " or "[ERROR] " and the message, after a UTC time
// stamp. Callers never pass tokens, tickets, resume keys or whole payloads: only names, ids and reasons.
//
// Writing is asynchronous: lines are gathered and handed to the output stream once per turn of the event loop,
// so a busy server does not stop for its own log (standard output on a pipe is written synchronously by Node).
// flush() resolves once everything gathered so far has been written; the server awaits it before it exits.

import { createWriteStream } from 'node:fs';

export const LEVELS = Object.freeze({ debug: 10, info: 20, warn: 30, error: 40 });

export function createLogger(write, { level = 'info', batch } = {}) {
  const min = LEVELS[level] ?? LEVELS.info;
  let stream = null;
  const out = write ?? ((text) => {
    stream ??= createWriteStream(null, { fd: 1, autoClose: false });
    stream.write(text);
  });
  const batched = batch ?? write === undefined;
  let pending = [];
  let scheduled = false;
  const drain = () => {
    scheduled = false;
    if (pending.length === 0) return;
    const text = `${pending.join('\n')}\n`;
    pending = [];
    out(text);
  };
  const emit = (rank, label, message) => {
    if (rank < min) return;
    const line = `${new Date().toISOString()} [${label}] ${message}`;
    if (!batched) {
      out(line);
      return;
    }
    pending.push(line);
    if (!scheduled) {
      scheduled = true;
      setImmediate(drain);
    }
  };
  return {
    debugEnabled: min <= LEVELS.debug,
    debug: (message) => emit(LEVELS.debug, 'DEBUG', message),
    info: (message) => emit(LEVELS.info, 'INFO', message),
    warn: (message) => emit(LEVELS.warn, 'WARNING', message),
    error: (message) => emit(LEVELS.error, 'ERROR', message),
    flush() {
      drain();
      if (stream === null) return Promise.resolve();
      return new Promise((resolve) => stream.write('', () => resolve()));
    },
  };
}

export const silentLogger = { debugEnabled: false, debug() {}, info() {}, warn() {}, error() {}, flush: async () => {} };
