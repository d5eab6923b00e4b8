// Warnings at start about settings that would hurt a server in use: too few file descriptors for the players it
// is meant to hold, and a listening address other machines can reach without TLS.

import { readFileSync } from 'node:fs';

// Each player holds one socket; a few descriptors go to the process itself, Redis and the log.
const RESERVED_DESCRIPTORS = 64;

// The number of players a process should be able to hold before the open-file limit is worth a warning.
export const PLAYERS_WANTED = 10000;

// The soft and hard limits of open files of this process, from /proc (Linux); null elsewhere. Node raises the
// soft limit to the hard one itself when it starts, so the soft limit read here is already the highest there is.
export function openFileLimit(text = readProc()) {
  const m = /^Max open files\s+(\d+|unlimited)\s+(\d+|unlimited)/m.exec(text ?? '');
  if (!m) return null;
  const value = (v) => (v === 'unlimited' ? Infinity : Number(v));
  return { soft: value(m[1]), hard: value(m[2]) };
}

function readProc() {
  try {
    return readFileSync('/proc/self/limits', 'utf8');
  } catch {
    return null;
  }
}

export function startupWarnings(config, limits = openFileLimit()) {
  const warnings = [];
  if (limits !== null) {
    const players = limits.soft - RESERVED_DESCRIPTORS;
    if (players < PLAYERS_WANTED) {
      warnings.push(
        `the open-file limit (${limits.soft}, hard ${limits.hard}) caps this process at about ${Math.max(players, 0)} players` +
          ` (fewer than ${PLAYERS_WANTED}); raise it with "ulimit -n" or LimitNOFILE before starting`,
      );
    }
  }
  if (!config.tls && !isLoopback(config.host)) {
    warnings.push(`listening on ${config.host} without TLS: tokens and resume keys cross the network in the clear, and the game refuses ws:// to other hosts; use --tls-cert/--tls-key or a TLS proxy`);
  }
  return warnings;
}

export function isLoopback(host) {
  return host === 'localhost' || host === '::1' || /^127\./.test(host) || host === '::ffff:127.0.0.1';
}
